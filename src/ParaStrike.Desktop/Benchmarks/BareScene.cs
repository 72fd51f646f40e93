using System.Numerics;
using ParaStrike.Desktop.Rendering;
using ParaStrike.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Desktop.Benchmarks;

/// <summary>
/// The yardstick of the render benchmark: what a plain raylib program pays for the same submission as a game
/// frame. One lit, fogged shader; <see cref="RenderLoad.DrawCalls"/> tiles of a ground that reaches the horizon
/// (together holding the game's triangle count), the particle count as soft billboards, the UI triangle count as
/// small 2D triangles. No sky pass, no post pass, no game logic.
/// </summary>
internal sealed class BareScene : IDisposable
{
    private const float GroundSize = 400f;
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = mat3(matModel) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
    private const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 c = colDiffuse * fragColor;
            float diff = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 lit = c.rgb * (0.45 + 0.75 * diff);
            float d = fogDensity * length(viewPos - fragPos);
            finalColor = vec4(mix(lit, fogColor, clamp(1.0 - exp(-d * d), 0.0, 1.0)), c.a);
        }
        """;

    private readonly RenderLoad load;
    private readonly ShaderProgram program;
    private readonly Raylib_cs.Material material;
    private readonly Mesh tile;
    private readonly Matrix4x4[] placements;
    private readonly Texture2D sprite;
    private readonly int viewPos;
    private readonly Camera3D camera = new(new Vector3(0, 9, -GroundSize / 2 + 2), new Vector3(0, 3, 0), Axes.Up, 60f, CameraProjection.Perspective);
    private static readonly Color Sky = new(150, 185, 215, 255);

    /// <summary>Builds the meshes and shader for <paramref name="load"/>; needs the window.</summary>
    public BareScene(RenderLoad load, ILog log)
    {
        this.load = load;
        program = ShaderProgram.Load("bare", Vertex, Fragment, log);
        program.Set(program.Location("lightDir"), Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)));
        program.Set(program.Location("fogColor"), new Vector3(Sky.R, Sky.G, Sky.B) / 255f);
        program.Set(program.Location("fogDensity"), 0.006f);
        viewPos = program.Location("viewPos");
        material = LoadMaterialDefault();
        material.Shader = program.Shader;

        int calls = Math.Max(1, load.DrawCalls);
        int grid = (int)Math.Ceiling(Math.Sqrt(calls));
        float size = GroundSize / grid;
        tile = MakeTile(Math.Max(2, load.Triangles / calls), size);
        placements = new Matrix4x4[calls];
        for (int i = 0; i < calls; i++)
        {
            float x = (i % grid + 0.5f) * size - GroundSize / 2, z = (i / grid + 0.5f) * size - GroundSize / 2;
            placements[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, 0, z));
        }
        sprite = MakeSprite();
    }

    /// <summary>Triangles one bare frame submits as meshes (close to the game's count, rounded to whole quads).</summary>
    public int Triangles => tile.TriangleCount * placements.Length;

    /// <summary>Draws one frame between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        ClearBackground(Sky);
        BeginMode3D(camera);
        program.Set(viewPos, camera.Position);
        for (int i = 0; i < placements.Length; i++) DrawMesh(tile, material, placements[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < load.Particles; i++)
        {
            // Scattered over the near ground, where the game's smoke and sparks are.
            float x = (i * 7 % 23 - 11) * 1.3f, z = camera.Position.Z + 8 + i * 13 % 29, y = 1 + i % 5;
            DrawBillboard(camera, sprite, new Vector3(x, y, z), 1f, new Color(240, 230, 210, 200));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        EndMode3D();

        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        int w = GetScreenWidth();
        for (int i = 0; i < load.UiTriangles; i++)
        {
            float x = i * 12 % Math.Max(12, w - 12), y = 10 + i * 12 / Math.Max(12, w - 12) * 12 % 700;
            Rlgl.Color4ub(255, 255, 255, 160);
            Rlgl.Vertex2f(x, y);
            Rlgl.Vertex2f(x, y + 10);
            Rlgl.Vertex2f(x + 10, y);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        UnloadMesh(tile);
        UnloadTexture(sprite);
        unsafe { MemFree(material.Maps); }
        program.Unload();
    }

    // A flat-shaded patch of gentle bumps: four vertices a quad, like the game's low-poly meshes.
    private static unsafe Mesh MakeTile(int triangles, float size)
    {
        // 16-bit indices: at most 16,383 quads of four vertices in one mesh.
        int quads = Math.Clamp(triangles / 2, 1, 16383);
        int n = (int)Math.Ceiling(Math.Sqrt(quads));
        int rows = (quads + n - 1) / n;
        var mesh = new Mesh(quads * 4, quads * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var p = mesh.VerticesAs<Vector3>();
        var nr = mesh.NormalsAs<Vector3>();
        var col = mesh.ColorsAs<Color>();
        var idx = mesh.IndicesAs<ushort>();
        float step = size / n, rowStep = size / rows;
        for (int q = 0; q < quads; q++)
        {
            float x0 = q % n * step - size / 2, z0 = q / n * rowStep - size / 2;
            float h = (q * 37 % 11) * 0.03f;
            int v = q * 4;
            p[v] = new Vector3(x0, h, z0);
            p[v + 1] = new Vector3(x0, h, z0 + rowStep);
            p[v + 2] = new Vector3(x0 + step, h, z0 + rowStep);
            p[v + 3] = new Vector3(x0 + step, h, z0);
            var tint = (q & 1) == 0 ? new Color(170, 150, 110, 255) : new Color(150, 140, 100, 255);
            for (int k = 0; k < 4; k++) { nr[v + k] = Axes.Up; col[v + k] = tint; }
            int t = q * 6;
            idx[t] = (ushort)v; idx[t + 1] = (ushort)(v + 1); idx[t + 2] = (ushort)(v + 2);
            idx[t + 3] = (ushort)v; idx[t + 4] = (ushort)(v + 2); idx[t + 5] = (ushort)(v + 3);
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    private static unsafe Texture2D MakeSprite()
    {
        const int size = 32;
        var image = GenImageGradientRadial(size, size, 0f, Color.White, Color.Blank);
        var tex = LoadTextureFromImage(image);
        UnloadImage(image);
        return tex;
    }
}
