namespace ParaStrike.Engine.Rendering;

/// <summary>
/// A procedural pattern laid over a material: the pattern blends the material's colour with
/// <see cref="SecondColor"/>. It is laid in the mesh's local space (metres), projected along the face's main
/// axis, so generated meshes need no texture coordinates.
/// </summary>
public sealed record TextureSpec
{
    /// <summary>Which pattern.</summary>
    public TextureKind Kind { get; init; } = TextureKind.Checker;

    /// <summary>The pattern's other colour (the material colour is the first).</summary>
    public Rgba SecondColor { get; init; } = new(0.8f, 0.8f, 0.8f);

    /// <summary>Pattern repeats per metre of local space.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>For <see cref="TextureKind.Grid"/> and <see cref="TextureKind.Stripes"/>: the share of a cell taken by a line, 0..1.</summary>
    public float LineWidth { get; init; } = 0.12f;
}
