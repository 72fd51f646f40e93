using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// Marks where a character can take cover behind a piece: a child named <see cref="LowName"/> (crouch behind
/// it, shoot over) or <see cref="HighName"/> (stand behind it, lean out) at ground level beside each usable
/// side. A spot's forward axis points at the cover, which is the way the character faces while hiding.
/// </summary>
public static class CoverSpots
{
    public const string LowName = "CoverSpot.Low";
    public const string HighName = "CoverSpot.High";

    /// <summary>How far from the cover's face a spot stands, metres (about a crouching body's half depth).</summary>
    public const float Standoff = 0.55f;

    /// <summary>Cover at least this tall hides a standing character.</summary>
    public const float HighCoverHeight = 1.6f;

    /// <summary>Adds one spot at local <paramref name="position"/>, facing yaw <paramref name="facingYaw"/> degrees.</summary>
    public static SceneObject Add(SceneObject cover, Vector3 position, float facingYaw, bool high)
    {
        var spot = cover.Engine.CreateObject(high ? HighName : LowName, cover.Transform);
        spot.Transform.LocalPosition = position;
        spot.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0, facingYaw, 0));
        return spot;
    }

    /// <summary>
    /// Adds spots round a box footprint of <paramref name="size"/> centred on the local origin: along each side
    /// one spot per <paramref name="spacing"/> metres (at least one), the short ends only when
    /// <paramref name="ends"/> is set. Tall enough boxes get high spots.
    /// </summary>
    public static void AroundBox(SceneObject cover, Vector3 size, bool ends = true, float spacing = 2.2f, Vector3? center = null)
    {
        bool high = size.Y >= HighCoverHeight;
        var c = center ?? Vector3.Zero;
        float hx = size.X * 0.5f, hz = size.Z * 0.5f;
        bool alongX = size.X >= size.Z;
        // Long faces first: they are what makes a piece cover.
        Side(cover, c, size.X, new Vector3(0, 0, -(hz + Standoff)), Vector3.UnitX, 0f, high, spacing, alongX || ends);
        Side(cover, c, size.X, new Vector3(0, 0, hz + Standoff), Vector3.UnitX, 180f, high, spacing, alongX || ends);
        Side(cover, c, size.Z, new Vector3(-(hx + Standoff), 0, 0), Vector3.UnitZ, 90f, high, spacing, !alongX || ends);
        Side(cover, c, size.Z, new Vector3(hx + Standoff, 0, 0), Vector3.UnitZ, 270f, high, spacing, !alongX || ends);
    }

    private static void Side(SceneObject cover, Vector3 c, float length, Vector3 offset, Vector3 along, float yaw, bool high, float spacing, bool use)
    {
        if (!use) return;
        int count = Math.Max(1, (int)MathF.Floor(length / spacing));
        for (int i = 0; i < count; i++)
        {
            float t = (i + 0.5f) / count - 0.5f;
            var p = c + offset + along * (t * length);
            Add(cover, new Vector3(p.X, 0, p.Z), yaw, high);
        }
    }
}
