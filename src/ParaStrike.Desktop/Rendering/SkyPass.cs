using System.Numerics;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Rendering;
using Raylib_cs;
using Mesh = Raylib_cs.Mesh;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// Paints a camera's sky: a grid of screen cells on the far plane whose corners are coloured by the elevation of
/// their view ray, so each sky pixel costs no more than an interpolated colour.
/// </summary>
internal sealed class SkyPass
{
    /// <summary>Cells across and down the screen: enough rows that the gradient's bend above the horizon stays smooth, few enough that the triangles cost little.</summary>
    public const int Columns = 16, Rows = 32;

    private ShaderProgram program = null!;
    private Raylib_cs.Material material;
    private Mesh grid;
    private bool hasGrid;
    private int right, up, forward, tanHalf, top, horizon, ground, fogColor, fogAmount;

    public void Load(ILog log)
    {
        program = ShaderProgram.Load("sky", ShaderSources.SkyGridVertex, ShaderSources.SkyGridFragment, log);
        right = program.Location("camRight");
        up = program.Location("camUp");
        forward = program.Location("camForward");
        tanHalf = program.Location("tanHalf");
        top = program.Location("skyTop");
        horizon = program.Location("skyHorizon");
        ground = program.Location("skyGround");
        fogColor = program.Location("fogColor");
        fogAmount = program.Location("fogAmount");
        if (!program.Compiled) return;
        material = LoadMaterialDefault();
        material.Shader = program.Shader;
        grid = MakeGrid();
        hasGrid = true;
    }

    public void Unload()
    {
        if (hasGrid)
        {
            UnloadMesh(grid);
            // The shader is the program's: free only the map array raylib gave the material.
            unsafe { MemFree(material.Maps); }
            hasGrid = false;
        }
        program.Unload();
    }

    /// <summary>True when <see cref="DrawBehind"/> can be used (our shader compiled).</summary>
    public bool CanDrawBehind => hasGrid;

    /// <summary>
    /// Inside BeginMode3D, after the opaque meshes: fills the pixels nothing covers yet with the sky. The grid lies
    /// on the far plane, so the depth test rejects covered pixels before they are shaded.
    /// </summary>
    public void DrawBehind(in ViewPose view, RenderWorld world, int width, int height)
    {
        if (!hasGrid) return;
        float t = MathF.Tan(view.FieldOfView * (MathF.PI / 360f));
        float aspect = height > 0 ? (float)width / height : 1f;
        program.Set(right, view.Right);
        program.Set(up, view.Up);
        program.Set(forward, view.Forward);
        program.Set(tanHalf, new Vector2(t * aspect, t));
        program.Set(top, world.SkyTopColor.ToVector3());
        program.Set(horizon, world.SkyHorizonColor.ToVector3());
        program.Set(ground, world.SkyGroundColor.ToVector3());
        program.Set(fogColor, world.FogColor.ToVector3());
        program.Set(fogAmount, world.FogShown ? 0.85f : 0f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        // The vertex program places the grid itself; the matrices raylib sends are not read.
        DrawMesh(grid, material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Without our shader: a plain vertical gradient from the zenith colour to the horizon over the current target.</summary>
    public static void Draw(RenderWorld world, int width, int height) =>
        DrawRectangleGradientV(0, 0, width, height, RaylibConvert.ToColor(world.SkyTopColor), RaylibConvert.ToColor(world.SkyHorizonColor));

    /// <summary>The corners of <paramref name="columns"/> × <paramref name="rows"/> cells spanning normalised device coordinates −1..1, row by row.</summary>
    public static Vector2[] GridCorners(int columns, int rows)
    {
        var corners = new Vector2[(columns + 1) * (rows + 1)];
        for (int y = 0; y <= rows; y++)
            for (int x = 0; x <= columns; x++)
                corners[y * (columns + 1) + x] = new Vector2(x * 2f / columns - 1f, y * 2f / rows - 1f);
        return corners;
    }

    /// <summary>Two triangles a cell over <see cref="GridCorners"/>, counter-clockwise as seen on the screen.</summary>
    public static ushort[] GridTriangles(int columns, int rows)
    {
        int across = columns + 1;
        var idx = new ushort[columns * rows * 6];
        int t = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                int v = y * across + x;
                idx[t++] = (ushort)v; idx[t++] = (ushort)(v + 1); idx[t++] = (ushort)(v + across + 1);
                idx[t++] = (ushort)v; idx[t++] = (ushort)(v + across + 1); idx[t++] = (ushort)(v + across);
            }
        return idx;
    }

    private static unsafe Mesh MakeGrid()
    {
        var corners = GridCorners(Columns, Rows);
        var triangles = GridTriangles(Columns, Rows);
        var mesh = new Mesh(corners.Length, triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocIndices();
        var p = mesh.VerticesAs<Vector3>();
        for (int i = 0; i < corners.Length; i++) p[i] = new Vector3(corners[i], 0f);
        triangles.CopyTo(mesh.IndicesAs<ushort>());
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
