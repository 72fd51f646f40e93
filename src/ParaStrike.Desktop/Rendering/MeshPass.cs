using System.Numerics;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Rendering;
using Material = ParaStrike.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// Draws the items of a <see cref="DrawList"/> with the lighting shader: opaque ones without blending, then
/// transparent ones blended and without writing depth. One raylib material is reused for every draw; only its
/// colour and mask texture change, and material uniforms are sent only when the material changes.
/// </summary>
internal sealed class MeshPass
{
    private readonly GpuMeshCache meshes = new();
    private readonly PatternTextures patterns = new();
    private ShaderProgram program = null!;
    private RlMaterial material;
    private Texture2D white;
    private Material? lastMaterial;
    private int lightDir, lightColor, ambientSky, ambientGround, viewPos, fogColor, fogDensity;
    private int emission, unlit, patternOn, patternColor, patternScale;

    /// <summary>Draw calls issued since the last <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted since the last <see cref="BeginFrame"/>.</summary>
    public int Triangles { get; private set; }

    /// <summary>Vertices submitted since the last <see cref="BeginFrame"/>.</summary>
    public int Vertices { get; private set; }

    /// <summary>The uploaded meshes.</summary>
    public GpuMeshCache Meshes => meshes;

    /// <summary>True when the lighting shader compiled (otherwise meshes are drawn flat by raylib's default shader).</summary>
    public bool Lit => program.Compiled;

    public void Load(ILog log)
    {
        program = ShaderProgram.Load("lighting", ShaderSources.SceneVertex, ShaderSources.SceneFragment, log);
        lightDir = program.Location("lightDir");
        lightColor = program.Location("lightColor");
        ambientSky = program.Location("ambientSky");
        ambientGround = program.Location("ambientGround");
        viewPos = program.Location("viewPos");
        fogColor = program.Location("fogColor");
        fogDensity = program.Location("fogDensity");
        emission = program.Location("emission");
        unlit = program.Location("unlit");
        patternOn = program.Location("patternOn");
        patternColor = program.Location("patternColor");
        patternScale = program.Location("patternScale");
        material = LoadMaterialDefault();
        material.Shader = program.Shader;
        unsafe { white = material.Maps[(int)MaterialMapIndex.Albedo].Texture; }
    }

    public void Unload()
    {
        meshes.Clear();
        patterns.Clear();
        // The material's shader and texture are owned elsewhere: free only the map array raylib gave it.
        unsafe { MemFree(material.Maps); }
        program.Unload();
    }

    /// <summary>Sends the scene-wide light, ambient and fog settings; once a frame.</summary>
    public void BeginFrame(RenderWorld world, long frame)
    {
        DrawCalls = Triangles = Vertices = 0;
        meshes.Sweep(frame, world.Renderers);
        var light = world.MainLight;
        var dir = light != null ? light.Direction : -Vector3.UnitY;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : -Vector3.UnitY;
        program.Set(lightDir, RaylibConvert.ToRaylib(dir));
        program.Set(lightColor, light != null ? light.Color.ToVector3() * MathF.Max(0f, light.Intensity) : Vector3.Zero);
        program.Set(ambientSky, world.AmbientColor.ToVector3());
        program.Set(ambientGround, world.AmbientGroundColor.ToVector3());
        program.Set(fogColor, world.FogColor.ToVector3());
        program.Set(fogDensity, world.FogEnabled ? MathF.Max(0f, world.FogDensity) : 0f);
    }

    /// <summary>Draws <paramref name="list"/> seen from <paramref name="eye"/> (raylib frame), inside BeginMode3D.</summary>
    public void Draw(DrawList list, Vector3 eye, long frame)
    {
        program.Set(viewPos, eye);
        // Culling state is set with the material and was reset after the last list: send it again.
        lastMaterial = null;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (int i = 0; i < list.OpaqueCount; i++) DrawItem(list.Opaque(i), frame);
        Rlgl.EnableColorBlend();
        if (list.TransparentCount > 0)
        {
            Rlgl.DisableDepthMask();
            for (int i = 0; i < list.TransparentCount; i++) DrawItem(list.Transparent(i), frame);
            Rlgl.EnableDepthMask();
        }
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
        if (m.Texture is { } pattern && program.Compiled)
        {
            tex = patterns.Get(pattern);
            program.Set(patternOn, 1f);
            program.Set(patternColor, pattern.SecondColor.ToVector4());
            program.Set(patternScale, float.IsFinite(pattern.Scale) ? pattern.Scale : 1f);
        }
        else program.Set(patternOn, 0f);
        unsafe
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToColor(color);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        }
        program.Set(emission, m.Emission.ToVector3());
        program.Set(unlit, m.Unlit ? 1f : 0f);
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
    }
}
