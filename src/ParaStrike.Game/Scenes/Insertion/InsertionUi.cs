using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Parachute;

namespace ParaStrike.Game.Scenes.Insertion;

/// <summary>
/// The insertion's controls: the plane-phase step badges, the jump and open-parachute buttons (Space or pad A),
/// the steering stick (shown after the jump) and the look pad "RightTouchPad". Made on a canvas of its own under
/// the insertion, or wired into controls a HUD already has.
/// </summary>
internal sealed class InsertionUi
{
    private static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Top = new(0.5f, 1f);

    public required SceneObject Root { get; init; }
    public required UiButton Start1 { get; init; }
    public required UiButton Start2 { get; init; }
    public required UiButton Jump { get; init; }
    public required UiButton OpenParachute { get; init; }
    public required Joystick Stick { get; init; }
    public required TouchPad LookPad { get; init; }

    /// <param name="planePhase">The plane camera's pivot: the step badges live on a canvas under it and go with it at the jump.</param>
    public static InsertionUi Create(EngineContext engine, Transform holder, ParachuteSceneManager director, InsertionControls? existing,
        Transform planePhase)
    {
        var controls = existing ?? OwnControls(engine, holder);
        var steps = UiFactory.CreateCanvas(engine, "Plane Phase Steps", sortOrder: 4);
        steps.Transform.SetParent(planePhase, keepWorldPose: false);
        var root = steps.Transform;
        var start1 = UiFactory.CreateButton(root, "Step Approach", "1  APPROACH", Top, new Vector2(-180f, -70f), new Vector2(320f, 84f), primary: false);
        var start2 = UiFactory.CreateButton(root, "Step Jump Zone", "2  JUMP ZONE", Top, new Vector2(180f, -70f), new Vector2(320f, 84f), primary: false);
        start2.Interactable = false;

        controls.Jump.OnClick.AddListener(director.JumpPressed);
        controls.Jump.Interactable = false;
        AddPulse(controls.Jump.Owner);
        controls.OpenParachute.OnClick.AddListener(director.OpenParachute);
        controls.OpenParachute.Owner.SetActive(false);
        AddPulse(controls.OpenParachute.Owner);

        return new InsertionUi
        {
            Root = controls.Root, Start1 = start1, Start2 = start2, Jump = controls.Jump, OpenParachute = controls.OpenParachute,
            Stick = controls.Stick, LookPad = controls.LookPad,
        };
    }

    private static InsertionControls OwnControls(EngineContext engine, Transform holder)
    {
        var canvas = UiFactory.CreateCanvas(engine, "Parachute Controls", sortOrder: 5);
        canvas.Transform.SetParent(holder, keepWorldPose: false);
        var root = canvas.Transform;
        // Made first so the buttons and the stick sit on top of it and get their touches.
        var lookPad = UiFactory.CreateStretched(root, OrbitCamera.LookPadName, left: 960f).Owner.AddComponent<TouchPad>();
        var jump = UiFactory.CreateButton(root, "Jump", "JUMP", BottomRight, new Vector2(-250f, 210f), new Vector2(380f, 160f));
        var open = UiFactory.CreateButton(root, "Open Parachute", "OPEN CHUTE", BottomRight, new Vector2(-250f, 210f), new Vector2(420f, 160f));
        foreach (var b in new[] { jump, open })
        {
            b.Hotkey = Key.Space;
            b.PadButton = PadButton.South;
        }
        var stick = UiFactory.CreateFixedJoystick(root, "Parachute Stick", BottomLeft, new Vector2(250f, 250f));
        return new InsertionControls { Root = canvas.Owner, Jump = jump, OpenParachute = open, Stick = stick, LookPad = lookPad };
    }

    private static void AddPulse(SceneObject button) =>
        button.AddComponent(new ScaleTween { From = Vector3.One, To = new Vector3(1.1f, 1.1f, 1f), Duration = 0.5f, UnscaledTime = true, Enabled = false });
}
