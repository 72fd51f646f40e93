namespace ParaStrike.Desktop.Benchmarks;

/// <summary>What a game frame submitted, averaged over the frames it was recorded in.</summary>
internal readonly record struct RenderLoad(int DrawCalls, int Triangles, int Vertices, int Particles, int UiTriangles)
{
    public override string ToString() =>
        $"{DrawCalls} draw calls, {Triangles} triangles, {Vertices} vertices, {Particles} particles, {UiTriangles} UI triangles";
}
