using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.UI;
using ParaStrike.Shooter.Cameras;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Hud;

namespace ParaStrike.Shooter.Player;

/// <summary>
/// Turns the player's devices into the character's <see cref="CharacterCommands"/> and orbits the camera.
/// <list type="bullet">
/// <item>Move: the on-screen <see cref="Stick"/> (which keys and the left stick also drive), relative to the camera's heading.</item>
/// <item>Look: the "RightTouchPad" pad (touch drag, right-mouse drag, right stick); optionally the bare mouse.</item>
/// <item>Fire: left mouse (not when pressed on a HUD control), right trigger, or <see cref="FireButton"/> held.</item>
/// <item>Aim: right mouse, left trigger, <see cref="AimButton"/> held, or <see cref="AimSwitchedOn"/>.</item>
/// <item>Crouch toggles on C, left Ctrl or pad East (B); reload on R or pad West (X); grenade on G or pad North (Y);
/// keys 1–4 equip those inventory slots.</item>
/// </list>
/// The player's <see cref="Controls"/> choose other keys for crouch, reload and grenade, scale the look speeds
/// (mouse and touch, and the right stick, apart) and can invert the look's up and down.
/// The aim point is where a ray through the crosshair first meets the world beyond the player. While
/// <see cref="ShooterFlags.SkipPlayerCamera"/> is set the camera is left alone; everything else goes on.
/// </summary>
public class PlayerInput : Behaviour
{
    /// <summary>Name of the look pad's object, searched for when <see cref="LookPad"/> is not set.</summary>
    public const string LookPadName = "RightTouchPad";
    private const int LookPadSearchFrames = 30;

    private readonly List<RaycastHit> hits = new();
    private bool crouchOn;
    private bool mouseFireAllowed;
    private int lookPadSearch;

    /// <summary>The character driven; found on this object when not set.</summary>
    public ShooterCharacter? Character;

    /// <summary>The on-screen movement stick (the game swaps fixed and floating); keys feed movement without one.</summary>
    public Joystick? Stick;

    /// <summary>The look pad; looked up by the name "RightTouchPad" when not set.</summary>
    public TouchPad? LookPad;

    /// <summary>The follow camera; the scene's first one when not set.</summary>
    public ThirdPersonCamera? Camera;

    /// <summary>The crosshair the aim ray goes through; the screen centre without one.</summary>
    public Crosshair? Crosshair;

    /// <summary>Optional HUD buttons: fire and aim while held, crouch toggles, reload and grenade on click.</summary>
    public UiButton? FireButton;
    /// <summary>Optional HUD button: aims while held.</summary>
    public UiButton? AimButton;
    /// <summary>Optional HUD button: toggles crouch on click.</summary>
    public UiButton? CrouchButton;
    /// <summary>Optional HUD button: reloads on click.</summary>
    public UiButton? ReloadButton;
    /// <summary>Optional HUD button: throws a grenade at the aim point on click.</summary>
    public UiButton? GrenadeButton;

    /// <summary>While on, the character aims as if the aim control were held (bullet time sets it).</summary>
    public bool AimSwitchedOn;

    /// <summary>Degrees of orbit per pixel of look drag, horizontally and vertically.</summary>
    public float LookSensitivity = 0.18f;

    /// <summary>The player's choices about the controls; the game hands every player input the same instance.</summary>
    public PlayerControls Controls = new();

    /// <summary>Pixels per second of look the right stick gives at full tilt before the player's stick sensitivity.</summary>
    public const float StickLookSpeed = 1400f;

    /// <summary>Orbit with plain mouse movement too (for a captured cursor); the pad alone otherwise.</summary>
    public bool MouseLook;

    /// <summary>Aim ray length in metres when nothing is hit.</summary>
    public float AimRange = 200f;

    /// <summary>Layers the aim ray can stop at.</summary>
    public int AimMask = ~0;

    /// <summary>Furthest a grenade is thrown, metres.</summary>
    public float MaxThrowDistance = 25f;

    /// <summary>Where the crosshair points in the world this frame.</summary>
    public Vector3 AimPoint { get; private set; }

    /// <summary>True when the crosshair ray met something within range.</summary>
    public bool AimHitSomething { get; private set; }

    /// <summary>Whether crouch is toggled on.</summary>
    public bool CrouchOn => crouchOn;

    /// <summary>Equips inventory slot <paramref name="n"/> on the character (see <see cref="ShooterCharacter.EquipSlot"/>).
    /// Works before the first frame too: the game equips the start weapon in the same frame it activates the player.</summary>
    public void EquipSlot(int n) => (Character ??= GetComponent<ShooterCharacter>())?.EquipSlot(n);

    /// <summary>Switches the aim input on or off.</summary>
    public void SetAimSwitch(bool on) => AimSwitchedOn = on;

    /// <summary>Flips crouching (bound to the HUD crouch button as well as keys).</summary>
    public void ToggleCrouch() => crouchOn = !crouchOn;

    /// <summary>Asks for a reload this frame.</summary>
    public void RequestReload()
    {
        if (Character != null) Character.Commands.Reload = true;
    }

    /// <summary>Asks for a grenade throw toward the aim point.</summary>
    public void RequestThrow()
    {
        if (Character == null) return;
        var c = Character.Commands;
        c.Throw = true;
        c.ThrowTarget = ThrowTargetFrom(AimPoint);
    }

    /// <summary>Finds the character on this object when not set and hooks up the crouch, reload and grenade buttons.</summary>
    protected override void OnCreated()
    {
        Character ??= GetComponent<ShooterCharacter>();
        CrouchButton?.OnClick.AddListener(ToggleCrouch);
        ReloadButton?.OnClick.AddListener(RequestReload);
        GrenadeButton?.OnClick.AddListener(RequestThrow);
    }

    /// <summary>Finds the follow camera and the look pad when they were not set.</summary>
    protected override void OnFirstFrame()
    {
        Camera ??= Engine.FindFirst<ThirdPersonCamera>();
        FindLookPad();
    }

    /// <summary>Lets go of held movement, aim, fire and crouch, so nothing stays pressed while it is off.</summary>
    protected override void OnDisabled()
    {
        Character?.Commands.ReleaseHeld();
        mouseFireAllowed = false;
    }

    /// <summary>Reads keys, mouse, pad, stick, look pad and buttons into the character's commands and turns the camera.</summary>
    protected override void OnFrame()
    {
        var character = Character;
        if (character == null) return;
        var input = Engine.Input;
        if (LookPad == null && ++lookPadSearch >= LookPadSearchFrames) FindLookPad();

        if (!ShooterFlags.SkipPlayerCamera) OrbitCamera(input);

        var cmd = character.Commands;
        cmd.Move = MoveFromStick(input);

        bool aim = AimSwitchedOn || input.IsDown(PointerButton.Right) || input.Axis(PadAxis.LeftTrigger) > 0.4f
                   || input.IsDown(PadButton.LeftTrigger) || AimButton is { IsHeld: true };
        bool fire = MouseFireHeld(input) || input.Axis(PadAxis.RightTrigger) > 0.4f || input.IsDown(PadButton.RightTrigger)
                    || FireButton is { IsHeld: true };

        var keys = Controls;
        if (input.WasPressed(keys.Crouch) || input.WasPressed(Key.LeftControl) || input.WasPressed(PadButton.East)) ToggleCrouch();
        if (input.WasPressed(keys.Reload) || input.WasPressed(PadButton.West)) cmd.Reload = true;
        for (int slot = 1; slot <= 4; slot++)
            if (input.WasPressed(Key.Digit0 + slot)) character.EquipSlot(slot);

        UpdateAimPoint(character);
        if (input.WasPressed(keys.Grenade) || input.WasPressed(PadButton.North)) RequestThrow();

        cmd.Aim = aim;
        cmd.Fire = fire;
        cmd.Crouch = crouchOn;
        // Face and shoot where the crosshair is whenever a weapon is in use; otherwise turn with the movement.
        cmd.LookAt = aim || fire ? AimPoint : null;
    }

    private void FindLookPad()
    {
        lookPadSearch = 0;
        LookPad ??= Engine.Find(LookPadName)?.GetComponent<TouchPad>();
    }

    private void OrbitCamera(InputState input)
    {
        var cam = Camera;
        if (cam == null) return;
        var controls = Controls;
        Vector2 delta;
        if (LookPad != null)
        {
            // The pad scales what it collects; set here so a change shows from the next frame on.
            LookPad.PointerScale = controls.MouseSensitivity;
            LookPad.PadSpeed = StickLookSpeed * controls.StickSensitivity;
            delta = LookPad.TouchDelta;
        }
        else
        {
            // No pad in the scene: read what it would have fed, right-drag and the right stick.
            delta = input.IsDown(PointerButton.Right) ? input.PointerDelta * controls.MouseSensitivity : Vector2.Zero;
            var stick = new Vector2(input.Axis(PadAxis.RightX), input.Axis(PadAxis.RightY));
            if (stick.Length() > 0.15f) delta += stick * StickLookSpeed * controls.StickSensitivity * Clock.UnscaledDeltaTime;
        }
        if (MouseLook && !input.IsDown(PointerButton.Right) && !Engine.Ui.PointerBelongsToUi) delta += input.PointerDelta * controls.MouseSensitivity;
        // Dragging up looks up, which is negative pitch; inverted, it looks down.
        float vertical = controls.InvertY ? delta.Y : -delta.Y;
        cam.Orbit(delta.X * LookSensitivity, vertical * LookSensitivity);
    }

    private Vector3 MoveFromStick(InputState input)
    {
        var v = Stick != null ? Stick.Direction : input.MoveVector();
        if (v.LengthSquared() < 1e-6f) return Vector3.Zero;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        float yaw = (Camera?.Yaw ?? 0f) * (MathF.PI / 180f);
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        return right * v.X + forward * v.Y;
    }

    /// <summary>The left button fires unless its press began on a HUD control other than the look pad.</summary>
    private bool MouseFireHeld(InputState input)
    {
        if (input.WasPressed(PointerButton.Left))
        {
            var over = Engine.Ui.PointerHitObject;
            mouseFireAllowed = over == null || (LookPad != null && ReferenceEquals(over, LookPad.Owner));
        }
        if (!input.IsDown(PointerButton.Left)) mouseFireAllowed = false;
        return mouseFireAllowed;
    }

    private void UpdateAimPoint(ShooterCharacter character)
    {
        var cam = Camera?.Camera;
        if (cam == null || !cam.IsAttached)
        {
            AimHitSomething = false;
            AimPoint = character.EyePosition + character.Transform.Forward * AimRange;
            return;
        }
        var screen = Crosshair != null && Crosshair.IsAttached ? Crosshair.ScreenCenter
            : new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f);
        var ray = cam.ScreenPointToRay(screen);
        // Start level with the player, so walls between the lens and the player's back are not aimed at.
        float skip = MathF.Max(0f, Vector3.Dot(character.EyePosition - ray.Origin, ray.Direction));
        var origin = ray.GetPoint(skip);
        int n = Engine.Physics.RaycastAll(origin, ray.Direction, AimRange, hits, AimMask, false, character.Mover);
        for (int i = 0; i < n; i++)
        {
            var hit = hits[i];
            if (IsOwn(hit.Collider, character.Owner)) continue;
            AimHitSomething = true;
            AimPoint = hit.Point;
            return;
        }
        AimHitSomething = false;
        AimPoint = origin + ray.Direction * AimRange;
    }

    private Vector3 ThrowTargetFrom(Vector3 aim)
    {
        if (Character == null) return aim;
        var from = Character.Transform.Position;
        var d = aim - from;
        float len = d.Length();
        return len > MaxThrowDistance ? from + d / len * MaxThrowDistance : aim;
    }

    private static bool IsOwn(Collider collider, SceneObject root)
    {
        for (var t = collider.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.Owner, root)) return true;
        return false;
    }
}
