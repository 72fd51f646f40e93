using System.Numerics;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Rendering;
using Material = ParaStrike.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using Raylib_cs;
using ParaStrike.Engine.Mathematics;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// Draws the items of a <see cref="DrawList"/> with the lighting shader: opaque ones without blending, then
/// transparent ones blended and without writing depth. One raylib material is reused for every draw; only its
/// program (plain or patterned, one- or double-sided), colour and mask texture change, and material uniforms are
/// sent only when the material changes.
/// </summary>
internal sealed class MeshPass
{
    private readonly GpuMeshCache meshes = new();
    private readonly PatternTextures patterns = new();
    private readonly SceneProgram plain = new();
    private readonly SceneProgram patterned = new();
    private readonly SceneProgram plainTwoSided = new();
    private readonly SceneProgram patternedTwoSided = new();
    private SceneProgram[] programs = [];
    private RlMaterial material;
    private Texture2D white;
    private Material? lastMaterial;
    private SceneProgram current = null!;

    /// <summary>Draw calls issued since the last <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted since the last <see cref="BeginFrame"/>.</summary>
    public int Triangles { get; private set; }

    /// <summary>Vertices submitted since the last <see cref="BeginFrame"/>.</summary>
    public int Vertices { get; private set; }

    /// <summary>Whether patterned materials show their pattern (off at low quality).</summary>
    public bool Patterns { get; set; } = true;

    /// <summary>The uploaded meshes.</summary>
    public GpuMeshCache Meshes => meshes;

    /// <summary>True when the lighting shader compiled (otherwise meshes are drawn flat by raylib's default shader).</summary>
    public bool Lit => plain.Program.Compiled;

    public void Load(ILog log)
    {
        plain.Load("lighting", pattern: false, twoSided: false, log);
        patterned.Load("patterned lighting", pattern: true, twoSided: false, log);
        plainTwoSided.Load("double-sided lighting", pattern: false, twoSided: true, log);
        patternedTwoSided.Load("double-sided patterned lighting", pattern: true, twoSided: true, log);
        programs = [plain, patterned, plainTwoSided, patternedTwoSided];
        current = plain;
        material = LoadMaterialDefault();
        material.Shader = plain.Program.Shader;
        unsafe { white = material.Maps[(int)MaterialMapIndex.Albedo].Texture; }
    }

    public void Unload()
    {
        meshes.Clear();
        patterns.Clear();
        // The material's shader and texture are owned elsewhere: free only the map array raylib gave it.
        unsafe { MemFree(material.Maps); }
        foreach (var p in programs) p.Program.Unload();
    }

    /// <summary>Sends the scene-wide light, ambient and fog settings; once a frame.</summary>
    public void BeginFrame(RenderWorld world, long frame)
    {
        DrawCalls = Triangles = Vertices = 0;
        meshes.Sweep(frame, world.Renderers);
        var light = world.MainLight;
        var dir = light != null ? light.Direction : -Axes.Up;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : -Axes.Up;
        var lightRgb = light != null ? light.Color.ToVector3() * MathF.Max(0f, light.Intensity) : Vector3.Zero;
        float density = world.FogShown ? MathF.Max(0f, world.FogDensity) : 0f;
        foreach (var p in programs) p.SetScene(RaylibConvert.ToRaylib(dir), lightRgb, world, density);
    }

    /// <summary>Draws the opaque items of <paramref name="list"/> seen from <paramref name="eye"/> (raylib frame), inside BeginMode3D.</summary>
    public void DrawOpaque(DrawList list, Vector3 eye, long frame)
    {
        foreach (var p in programs) p.Program.Set(p.ViewPos, eye);
        // Culling state is set with the material and was reset after the last list: send it again.
        lastMaterial = null;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (int i = 0; i < list.OpaqueCount; i++) DrawItem(list.Opaque(i), frame);
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws the transparent items of <paramref name="list"/>, blended, after <see cref="DrawOpaque"/>.</summary>
    public void DrawTransparent(DrawList list, long frame)
    {
        if (list.TransparentCount == 0) return;
        lastMaterial = null;
        Rlgl.DisableDepthMask();
        for (int i = 0; i < list.TransparentCount; i++) DrawItem(list.Transparent(i), frame);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawItem(in DrawItem item, long frame)
    {
        var gpu = meshes.Get(item.Renderer.Mesh!, frame);
        var (first, count) = gpu.ChunksOf(item.SubMesh);
        if (count == 0) return;
        var m = item.Material;
        if (!ReferenceEquals(m, lastMaterial)) SetMaterial(m);
        var model = RaylibConvert.ModelMatrix(item.Renderer.Engine.Rendering.RenderMatrix(item.Renderer.Transform));
        for (int c = first; c < first + count; c++)
        {
            var mesh = gpu[c];
            DrawMesh(mesh, material, model);
            DrawCalls++;
            Triangles += mesh.TriangleCount;
            Vertices += mesh.VertexCount;
        }
    }

    private void SetMaterial(Material m)
    {
        lastMaterial = m;
        var color = m.Color;
        if (!m.Transparent) color = color.WithAlpha(1f);
        var tex = white;
        var withPattern = m.DoubleSided ? patternedTwoSided : patterned;
        if (m.Texture is { } pattern && Patterns && withPattern.Program.Compiled)
        {
            tex = patterns.Get(pattern);
            current = withPattern;
            current.Program.Set(current.PatternColor, pattern.SecondColor.ToVector4());
            current.Program.Set(current.PatternScale, float.IsFinite(pattern.Scale) ? pattern.Scale : 1f);
        }
        else current = m.DoubleSided && plainTwoSided.Program.Compiled ? plainTwoSided : plain;
        unsafe
        {
            material.Shader = current.Program.Shader;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToColor(color);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        }
        current.Program.Set(current.Emission, m.Emission.ToVector3());
        current.Program.Set(current.Unlit, m.Unlit ? 1f : 0f);
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
    }

    /// <summary>One variant of the mesh program with its uniform locations.</summary>
    private sealed class SceneProgram
    {
        public ShaderProgram Program { get; private set; } = null!;
        public int LightDir, LightColor, AmbientSky, AmbientGround, ViewPos, FogColor, FogDensity;
        public int Emission, Unlit, PatternColor, PatternScale;

        public void Load(string name, bool pattern, bool twoSided, ILog log)
        {
            var (vertex, fragment) = ShaderSources.Scene(pattern, twoSided);
            Program = ShaderProgram.Load(name, vertex, fragment, log);
            LightDir = Program.Location("lightDir");
            LightColor = Program.Location("lightColor");
            AmbientSky = Program.Location("ambientSky");
            AmbientGround = Program.Location("ambientGround");
            ViewPos = Program.Location("viewPos");
            FogColor = Program.Location("fogColor");
            FogDensity = Program.Location("fogDensity");
            Emission = Program.Location("emission");
            Unlit = Program.Location("unlit");
            PatternColor = Program.Location("patternColor");
            PatternScale = Program.Location("patternScale");
        }

        public void SetScene(Vector3 lightDirection, Vector3 lightRgb, RenderWorld world, float fogDensity)
        {
            Program.Set(LightDir, lightDirection);
            Program.Set(LightColor, lightRgb);
            Program.Set(AmbientSky, world.AmbientColor.ToVector3());
            Program.Set(AmbientGround, world.AmbientGroundColor.ToVector3());
            Program.Set(FogColor, world.FogColor.ToVector3());
            Program.Set(FogDensity, fogDensity);
        }
    }
}
