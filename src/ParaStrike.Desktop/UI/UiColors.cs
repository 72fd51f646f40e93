using System.Numerics;
using Raylib_cs;

namespace ParaStrike.Desktop.UI;

/// <summary>Engine colours (RGBA 0..1, possibly above 1 after tinting) as raylib bytes.</summary>
internal static class UiColors
{
    public static Color ToColor(Vector4 c) => new(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W));

    private static byte Byte(float v) => (byte)(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f + 0.5f);
}
