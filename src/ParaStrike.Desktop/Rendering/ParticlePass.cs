/*
 * Load compiles the particle shader, looks up its uniforms and builds one sprite texture, which
 * the quads of both groups share; it has to run before Draw or Unload. Draw relies on the order
 * the list already holds and sorts nothing itself. Uniforms and render state apply when raylib's
 * batch is flushed, not when a quad is queued, so the explicit flushes in Draw mark where one
 * state ends and the next begins.
 */
using System.Numerics;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="ParticleList"/> as soft round billboards facing the eye, through raylib's batch:
/// blended ones back to front, then additive ones, both depth-tested without writing depth.
/// </summary>
internal sealed class ParticlePass
{
    private const int SpriteSize = 64;
    private ShaderProgram program = null!;
    private Texture2D sprite;
    private Rectangle source;
    private int viewPos, fogColor, fogDensity, additive;

    public void Load(ILog log)
    {
        program = ShaderProgram.Load("particle", ShaderSources.QuadVertex, ShaderSources.ParticleFragment, log);
        viewPos = program.Location("viewPos");
        fogColor = program.Location("fogColor");
        fogDensity = program.Location("fogDensity");
        additive = program.Location("additive");
        sprite = MakeSprite();
        source = new Rectangle(0, 0, SpriteSize, SpriteSize);
    }

    public void Unload()
    {
        UnloadTexture(sprite);
        program.Unload();
    }

    /// <summary>Draws <paramref name="list"/> for <paramref name="camera"/> (inside BeginMode3D), fogged as <paramref name="world"/> says.</summary>
    public void Draw(ParticleList list, in Camera3D camera, RenderWorld world)
    {
        if (list.BlendedCount == 0 && list.AddedCount == 0) return;
        // Geometry queued earlier is drawn here, while depth writes are still on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        BeginShaderMode(program.Shader);
        program.Set(viewPos, camera.Position);
        program.Set(fogColor, world.FogColor.ToVector3());
        // Hidden fog and a negative density both become 0.
        program.Set(fogDensity, world.FogShown ? MathF.Max(0f, world.FogDensity) : 0f);
        // Billboards face the eye: the camera's own up, so they stay round when looking straight down.
        var up = Vector3.Normalize(camera.Up);
        if (list.BlendedCount > 0)
        {
            program.Set(additive, 0f);
            for (int i = 0; i < list.BlendedCount; i++) Billboard(list.Blended(i), camera, up);
            // The blended quads must leave the batch before the additive uniform becomes 1, or
            // they would be drawn with the additive setting.
            Rlgl.DrawRenderBatchActive();
        }
        if (list.AddedCount > 0)
        {
            program.Set(additive, 1f);
            BeginBlendMode(BlendMode.Additive);
            for (int i = 0; i < list.AddedCount; i++) Billboard(list.Added(i), camera, up);
            EndBlendMode();
        }
        EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void Billboard(in ParticleList.Billboard b, in Camera3D camera, Vector3 up)
    {
        var size = new Vector2(b.Size, b.Size);
        // An origin of half the size centres the quad on the particle's position.
        DrawBillboardPro(camera, sprite, source, RaylibConvert.ToRaylib(b.Position), up, size, size * 0.5f, 0f, RaylibConvert.ToColor(b.Color));
    }

    // A white disc whose alpha falls off smoothly to nothing at the rim.
    private static unsafe Texture2D MakeSprite()
    {
        // Two bytes a pixel, grey then alpha. The buffer comes from raylib's allocator because
        // UnloadImage frees it.
        var image = new Image
        {
            Width = SpriteSize,
            Height = SpriteSize,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
            Data = MemAlloc(SpriteSize * SpriteSize * 2),
        };
        var px = new Span<byte>(image.Data, SpriteSize * SpriteSize * 2);
        for (int y = 0; y < SpriteSize; y++)
            for (int x = 0; x < SpriteSize; x++)
            {
                float dx = (x + 0.5f) / SpriteSize * 2f - 1f, dy = (y + 0.5f) / SpriteSize * 2f - 1f;
                float r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                // Alpha is (1 - r²)²: 255 at the middle, 143 at half radius (0.75² = 0.5625), and
                // 0 from the rim out, since r is capped at 1 in the corners.
                float a = 1f - r * r;
                a *= a;
                px[(y * SpriteSize + x) * 2] = 255;
                px[(y * SpriteSize + x) * 2 + 1] = (byte)(a * 255f + 0.5f);
            }
        var tex = LoadTextureFromImage(image);
        UnloadImage(image);
        // Trilinear filtering blends between mip levels, so they have to exist before the filter
        // is set.
        GenTextureMipmaps(ref tex);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }
}
