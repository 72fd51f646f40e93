using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Shooter.Cameras;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// The autoplay bot's hands: each frame, before the game reads its input, it writes what the
/// <see cref="AutoplayDirector"/> decided onto the frame's snapshot — the movement stick, fire and aim held,
/// one-frame key taps — and turns the follow camera toward the look target the way a mouse drag would.
/// It touches nothing else in the game: whatever happens, happens through the controls.
/// </summary>
public sealed class AutoplayBot : IInputDriver
{
    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] want = new bool[(int)Key.Count];
    private readonly List<Key> taps = new(8);
    private bool mouseHeld;
    private bool stickSet;

    /// <summary>Where to walk, in world axes; length 0..1 (1 runs). Turned into stick deflection relative to the camera.</summary>
    public Vector3 Move;

    /// <summary>Hold the fire control.</summary>
    public bool Fire;

    /// <summary>Hold the aim control.</summary>
    public bool Aim;

    /// <summary>World point the view should turn to, or null to leave the view alone.</summary>
    public Vector3? LookAt;

    /// <summary>Degrees per real second the view may turn.</summary>
    public float TurnRate = 540f;

    /// <summary>The follow camera the view belongs to; without one the bot does not look around.</summary>
    public ThirdPersonCamera? Camera;

    /// <summary>When false the bot lets go of everything and adds nothing.</summary>
    public bool Active = true;

    /// <summary>
    /// True for a while after the lens has kept jumping between the shoulders as the view turns: the aimed view
    /// cuts the lens across at once, and up close the angle each shoulder needs can lie on the other's side of
    /// where the camera swaps, so turning toward one brings the other and the crosshair never settles.
    /// </summary>
    public bool ShoulderSwinging => swingHold > 0f;

    private float lastSide;
    private float swaps;
    private float swingHold;

    /// <summary>Frames driven so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Presses <paramref name="key"/> for one frame (at the next frame).</summary>
    public void Tap(Key key)
    {
        if (!taps.Contains(key)) taps.Add(key);
    }

    /// <summary>Lets go of every control at the next frame.</summary>
    public void ReleaseAll()
    {
        Move = Vector3.Zero;
        Fire = false;
        Aim = false;
        LookAt = null;
        taps.Clear();
    }

    public void Drive(InputSnapshot snapshot)
    {
        Frames++;
        Array.Clear(want);
        bool active = Active;
        if (active)
        {
            want[(int)Key.F] = Fire;
            want[(int)Key.Z] = Aim;
            Look(snapshot);
        }
        for (int k = 0; k < want.Length; k++)
        {
            // Only keys the bot holds are written, so a person at the keyboard can still join in.
            if (want[k]) snapshot.SetKey((Key)k, true);
            else if (held[k]) snapshot.SetKey((Key)k, false);
            held[k] = want[k];
        }
        DriveMouse(snapshot, active && (Fire || Aim));
        DriveStick(snapshot, active ? Move : Vector3.Zero);
        if (active)
            foreach (var key in taps) snapshot.TapKey(key);
        taps.Clear();
    }

    /// <summary>
    /// Fire and aim also go through the mouse buttons, with the pointer resting on the look pad: the tutorial
    /// hides some HUD buttons (and their keys) at first, and the mouse works regardless. The spot is high on
    /// the right, clear of the action cluster, so a click never lands on a HUD button (bullet time sits low).
    /// </summary>
    private void DriveMouse(InputSnapshot snapshot, bool use)
    {
        if (use)
        {
            var size = Camera?.Engine.Screen;
            if (size != null) snapshot.PointerPosition = new Vector2(size.Width * 0.62f, size.Height * 0.88f);
            snapshot.PointerDelta = Vector2.Zero;
            snapshot.SetButton(PointerButton.Left, Fire);
            snapshot.SetButton(PointerButton.Right, Aim);
            mouseHeld = true;
        }
        else if (mouseHeld)
        {
            snapshot.SetButton(PointerButton.Left, false);
            snapshot.SetButton(PointerButton.Right, false);
            mouseHeld = false;
        }
    }

    private void DriveStick(InputSnapshot snapshot, Vector3 world)
    {
        if (world.LengthSquared() < 1e-6f)
        {
            if (!stickSet) return;
            snapshot.SetAxis(PadAxis.LeftX, 0f).SetAxis(PadAxis.LeftY, 0f);
            stickSet = false;
            return;
        }
        var stick = AutoplayAim.StickFor(world, Camera?.Yaw ?? 0f);
        snapshot.SetAxis(PadAxis.LeftX, stick.X).SetAxis(PadAxis.LeftY, stick.Y);
        stickSet = true;
    }

    private void Look(InputSnapshot snapshot)
    {
        var cam = Camera;
        if (LookAt is not { } target || cam == null || !cam.IsAttached || cam.Owner.IsDestroyed) return;
        // The finishing camera owns the view; the player's drag does nothing then either.
        if (ShooterFlags.SkipPlayerCamera) return;
        var pivot = cam.Pivot;
        if (pivot == Vector3.Zero) return;
        var lens = Vector3.Transform(cam.Transform.Position - pivot, Quaternion.Inverse(cam.Transform.Rotation));
        float dt = cam.Engine.Time.UnscaledDeltaTime;
        WatchShoulder(lens.X, dt);
        var (yaw, pitch) = AutoplayAim.ViewAngles(pivot, lens, target);
        float step = TurnRate * dt;
        float dYaw = Math.Clamp(Euler.DeltaAngle(cam.Yaw, yaw), -step, step);
        float dPitch = Math.Clamp(pitch - cam.Pitch, -step, step);
        cam.Orbit(dYaw, dPitch);
    }

    private void WatchShoulder(float side, float dt)
    {
        // A swap now and then is the camera dodging a wall; several within a second is the view chasing itself.
        swaps *= MathF.Exp(-dt / 0.6f);
        if (MathF.Abs(side) > 0.3f)
        {
            if (side * lastSide < 0f) swaps += 1f;
            lastSide = side;
        }
        if (swaps > 2.5f) swingHold = 2f;
        else swingHold = MathF.Max(0f, swingHold - dt);
    }
}
