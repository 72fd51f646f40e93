using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.Cameras;

// How each shoulder is judged: the yaw that keeps the crosshair's point, the follow height, and the frame a lens gives.
public partial class ThirdPersonCamera
{
    /// <summary>Farthest the crosshair's point is looked for when judging the shoulders, metres.</summary>
    public float HoldReach = 80f;

    /// <summary>
    /// Degrees the view would turn for a lens over <paramref name="shoulderSign"/>'s shoulder to put the crosshair
    /// where the lens now has it: on the first thing the centre ray meets (within <see cref="HoldReach"/>).
    /// </summary>
    private float HoldingYaw(Vector3 pivot, Quaternion rotation, float side, float shoulderSign, ShooterCharacter t)
    {
        float now = shoulder * side, wanted = shoulderSign * side;
        if (MathF.Abs(now - wanted) < 1e-3f) return 0f;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var from = pivot + right * now;
        var focus = from + forward * FirstHit(from, forward, HoldReach, t);
        var d = focus - pivot;
        float across = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        // Closer than the shoulder offset no yaw lines up; judge both where the view points.
        if (across <= MathF.Max(MathF.Abs(now), MathF.Abs(wanted)) + 0.05f) return 0f;
        return (MathF.Asin(now / across) - MathF.Asin(wanted / across)) * Euler.RadToDeg;
    }

    /// <summary>How far the crosshair's ray runs before it meets anything but the target, characters included (what is aimed at).</summary>
    private float FirstHit(Vector3 from, Vector3 dir, float length, ShooterCharacter t)
    {
        int n = Engine.Physics.RaycastAll(from, dir, length, sightHits, ~0, false, t.Mover);
        float nearest = length;
        for (int i = 0; i < n; i++)
            if (!BelongsTo(sightHits[i].Collider, t.Owner)) nearest = MathF.Min(nearest, sightHits[i].Distance);
        return nearest;
    }

    /// <summary>One shoulder's view with the view turned <paramref name="turn"/> degrees further.</summary>
    private View TurnedView(Vector3 pivot, Vector3 eyes, float turn, float side, float back, float shoulderSign, ShooterCharacter t)
    {
        var rotation = Euler.ToQuaternion(Pitch, Yaw + turn, 0f);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var behind = -Vector3.Transform(Vector3.UnitZ, rotation);
        return ShoulderView(pivot, eyes, right * shoulderSign, behind, side, back, t);
    }

    // Nearest first: rises as shares of the most, sinks in metres (a lens that cannot stand back frames the head
    // and chest together from between them).
    private static readonly float[] FollowHeights = [0f, -0.05f, -0.1f, 0.25f, -0.15f, -0.2f, 0.5f, -0.3f, 0.75f, 1f];

    /// <summary>
    /// In the hip view with the lens held in close, how far the pivot rises so the lens can stand back over the
    /// cover behind with the head and chest in the frame, or sinks when it cannot: the nearest of a few heights
    /// that frames them, else the one that comes nearest.
    /// </summary>
    private float FollowRaise(Vector3 eyesPoint, Quaternion rotation, Vector3 right, Vector3 behind, float side, float back, ShooterCharacter t)
    {
        float best = 0f, bestMiss = float.MaxValue;
        foreach (float height in FollowHeights)
        {
            float want = height > 0f ? OverRaise * height : height;
            float r = RaiseReach(eyesPoint, want, t);
            if (MathF.Abs(r) < MathF.Abs(want) - 1e-3f) continue;
            var p = eyesPoint + Axes.Up * r;
            float miss = MathF.Min(FrameMiss(p, eyesPoint, rotation, right, behind, side, back, t),
                FrameMiss(p, eyesPoint, rotation, -right, behind, side, back, t));
            if (miss < bestMiss - 0.02f)
            {
                best = r;
                bestMiss = miss;
            }
            if (miss <= 0f) break;
        }
        return best;
    }

    /// <summary>How far (in screen half-sizes, summed) the head and chest fall outside the frame of a lens over one shoulder from this pivot; 0 when both are in.</summary>
    private float FrameMiss(Vector3 pivot, Vector3 eyesPoint, Quaternion rotation, Vector3 lateral, Vector3 behind, float side, float back, ShooterCharacter t)
    {
        var view = ShoulderView(pivot, eyesPoint, lateral, behind, side, back, t);
        float s = MathF.Min(view.Side, SideInFrame(back, view.Back));
        float d = view.Back;
        if (s < view.Side - 1e-3f)
        {
            var from = pivot + lateral * s;
            d = ClearSight(eyesPoint, pivot, from, behind, ClearDistance(from, behind, back, t), t);
        }
        var lens = pivot + lateral * s + behind * d;
        float fov = WidenedFov(FieldOfView, back, d);
        float tanH = MathF.Tan(fov * 0.5f * Euler.DegToRad), tanW = tanH * Camera.Aspect;
        var viewRight = Vector3.Transform(Vector3.UnitX, rotation);
        var viewUp = Vector3.Transform(Axes.Up, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float miss = 0f;
        for (int i = 0; i < 2; i++)
        {
            var q = eyesPoint + Axes.Up * (i == 0 ? FrameHeadAbove : -FrameChestBelow) - lens;
            float z = Vector3.Dot(q, forward);
            if (z < 0.05f)
            {
                miss += 10f;
                continue;
            }
            miss += MathF.Max(0f, MathF.Abs(Vector3.Dot(q, viewRight)) / z / tanW - FrameShare)
                    + MathF.Max(0f, MathF.Abs(Vector3.Dot(q, viewUp)) / z / tanH - FrameShare);
        }
        return miss;
    }

    /// <summary>
    /// Furthest out to the side the lens may sit <paramref name="reach"/> metres behind the pivot and still keep
    /// the player within <see cref="FrameSideShare"/> of the half width of the view it gets there.
    /// </summary>
    private float SideInFrame(float back, float reach)
    {
        float fov = WidenedFov(MathUtil.Lerp(FieldOfView, AimFieldOfView, zoom), back, reach);
        float halfWidth = MathF.Tan(fov * 0.5f * Euler.DegToRad) * Camera.Aspect;
        float fits = FrameSideShare * halfWidth * MathF.Max(0f, reach);
        float outside = HideTargetCloserThan + 0.08f;
        float clear = MathF.Sqrt(MathF.Max(0f, outside * outside - reach * reach));
        return MathF.Max(fits, clear);
    }

    private float AimFov(float back, float reach) => WidenedFov(MathUtil.Lerp(FieldOfView, AimFieldOfView, zoom), back, reach);

    private float WidenedFov(float fov, float back, float reach)
    {
        float closer = back / MathF.Max(reach, 0.05f);
        if (closer <= 1f) return fov;
        float widened = 2f * MathF.Atan(MathF.Tan(fov * 0.5f * Euler.DegToRad) * closer) * Euler.RadToDeg;
        return MathF.Min(widened, MathF.Max(fov, MaxFieldOfView));
    }

    /// <summary>
    /// Highest the pivot may rise (negative: must sink) with the lens <paramref name="reach"/> metres back and the
    /// given view, keeping the top of the head at or above <see cref="AimHeadLowest"/> of the way down to the
    /// bottom edge of the screen.
    /// </summary>
    private float HeadInFrameRaise(Quaternion rotation, float reach, float fov, ShooterCharacter t)
    {
        var viewUp = Vector3.Transform(Axes.Up, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float k = AimHeadLowest * MathF.Tan(fov * 0.5f * Euler.DegToRad);
        // The head top relative to the unraised lens, in view space; a rise r moves it by -r along world up.
        var top = new Vector3(0f, PivotDrop + HeadClearance, 0f);
        float y = Vector3.Dot(top, viewUp), z = Vector3.Dot(top, forward) + reach;
        float uy = viewUp.Y, uz = forward.Y;
        // In frame while y - r uy >= -k (z - r uz).
        float denominator = uy + k * uz;
        if (denominator <= 1e-4f) return float.MaxValue;
        return (y + k * z) / denominator;
    }

    /// <summary>How far (signed, metres) the pivot may move up or down from the eyes before it meets something.</summary>
    private float RaiseReach(Vector3 eyes, float want, ShooterCharacter t)
    {
        if (MathF.Abs(want) <= 1e-3f) return 0f;
        var dir = want > 0f ? Axes.Up : -Axes.Up;
        float reach = ClearDistance(eyes, dir, MathF.Abs(want), t);
        while (reach > 0f && (Blocked(eyes, eyes + dir * reach, t) || Blocked(eyes + dir * reach, eyes, t)))
            reach = MathF.Max(0f, reach - 0.1f);
        return reach * dir.Y;
    }
}
