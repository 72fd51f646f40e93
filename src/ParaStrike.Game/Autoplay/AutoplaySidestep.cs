using System.Numerics;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// Going round what stops the shot: the eyes see the target but a wall corner or a body (the dead stop bullets
/// too) lies in the eyes' line or the crosshair's, which starts at the lens over the shoulder. The bot steps
/// sideways until both clear, trying the other side after a while; when side steps have not opened the line it
/// walks round the corner to a place that sees the enemy, or, with none near, backs off until a grenade can be
/// thrown over whatever is in the way.
/// </summary>
public sealed class AutoplaySidestep
{
    /// <summary>Nearer than this a side step hardly turns the line round a corner; backing off opens it.</summary>
    private const float ArmsLength = 4f;
    /// <summary>A firing spot no nearer the enemy than this, metres.</summary>
    private const float KeepOff = 6f;

    private readonly AutoplayNavigator flankWalk = new();
    private float strafeSide = 1f;
    private float nextSwap = 1.8f;
    private float spotSearchLeft;
    private Vector3? firingSpot;

    /// <summary>Scaled seconds the shot has been blocked (0 while it is clear).</summary>
    public float BlockedSeconds { get; private set; }

    /// <summary>Counts the real-time search cooldown down.</summary>
    public void Tick(float realSeconds) => spotSearchLeft -= realSeconds;

    /// <summary>The shot is clear (or blocking it is no reason to move): the next block starts afresh.</summary>
    public void Clear() => BlockedSeconds = 0f;

    /// <summary>One frame of moving to open the line to <paramref name="point"/>; sets the bot's stick.</summary>
    public void Step(AutoplayContext c, Vector3 point)
    {
        var bot = c.Bot;
        var pos = c.Position;
        // What blocks the lens's line while the eyes see is on the lens's shoulder: step the other way first.
        if (BlockedSeconds <= 0f)
        {
            strafeSide = -LensSide(bot);
            nextSwap = 1.8f;
            firingSpot = null;
            spotSearchLeft = 0f;
        }
        BlockedSeconds += c.Seconds;
        if (BlockedSeconds < 0.1f && Flat(point - pos) >= ArmsLength) return;
        if (BlockedSeconds > nextSwap)
        {
            strafeSide = -strafeSide;
            nextSwap += 1.8f;
        }
        var to = point - pos;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-4f) return;
        var ahead = Vector3.Normalize(to);
        var right = AutoplayNavigator.Rotate(ahead, 90f);
        if (BlockedSeconds > 1.5f)
        {
            if (spotSearchLeft <= 0f)
            {
                spotSearchLeft = 1f;
                firingSpot = AutoplayCover.FiringSpot(c.Engine, pos, point, KeepOff, c.Self);
            }
            if (firingSpot is { } spot && Flat(spot - pos) > 0.5f)
            {
                bot.Move = flankWalk.Steer(c.Engine, c.Self, pos, spot, c.Seconds);
                return;
            }
            if (c.Me.Grenades > 0 && to.Length() < AutoplayGrenadier.MinRange + 1.5f)
            {
                bot.Move = -ahead;
                return;
            }
        }
        bot.Move = to.Length() < ArmsLength ? right * (0.4f * strafeSide) - ahead * 0.9f : right * (0.8f * strafeSide);
    }

    /// <summary>+1 when the lens sits right of the view's pivot (the camera may swap shoulders beside a wall), −1 when left.</summary>
    private static float LensSide(AutoplayBot bot)
    {
        var cam = bot.Camera;
        if (cam == null) return 1f;
        float yaw = cam.Yaw * (MathF.PI / 180f);
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        return Vector3.Dot(cam.Transform.Position - cam.Pivot, right) >= 0f ? 1f : -1f;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
