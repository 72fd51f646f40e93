namespace ParaStrike.Engine.Rendering;

/// <summary>
/// A run of a mesh's index list drawn with one material: indices [<see cref="IndexStart"/>,
/// <see cref="IndexStart"/> + <see cref="IndexCount"/>), both multiples of 3.
/// </summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount)
{
    /// <summary>Triangles in this run.</summary>
    public int TriangleCount => IndexCount / 3;
}
