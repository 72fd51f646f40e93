using System.Diagnostics;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// What the last frame submitted and where its time went, for the frame overlay and the render benchmark.
/// Counts are reset at the start of every rendered frame; times are in milliseconds of the main thread.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Mesh draw calls.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Mesh triangles submitted (before culling on the GPU).</summary>
    public int Triangles { get; set; }

    /// <summary>Mesh vertices submitted.</summary>
    public int Vertices { get; set; }

    /// <summary>Particle billboards drawn.</summary>
    public int Particles { get; set; }

    /// <summary>UI triangles (shapes, and two per glyph).</summary>
    public int UiTriangles { get; set; }

    /// <summary>Sky, meshes and particles of every camera.</summary>
    public double DrawMs { get; set; }

    /// <summary>The post pass (radial blur and colour grade), when it ran.</summary>
    public double PostMs { get; set; }

    /// <summary>The overlays (UI).</summary>
    public double UiMs { get; set; }

    /// <summary>Starts a new frame's counts and times.</summary>
    public void Reset()
    {
        DrawCalls = Triangles = Vertices = Particles = UiTriangles = 0;
        DrawMs = PostMs = UiMs = 0;
    }

    /// <summary>Milliseconds since <paramref name="start"/> (a <see cref="Stopwatch.GetTimestamp"/>).</summary>
    public static double Since(long start) => Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}
