using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Onboarding;

namespace ParaStrike.Game.Tests.Onboarding;

/// <summary>
/// A headless gameplay HUD at 60 frames a second for the tutorial: eight HUD controls in
/// <see cref="TutorialManager.ObjectsUI"/> (0 look area, 1 scope, 2 fire, 3 stick, 4 switch, 5 bullet time,
/// 6 reload, 7 grenade), the six hints and the bullet-time hint and panel, all switched off at start.
/// </summary>
internal sealed class TutorialRig
{
    public const double Frame = 1.0 / 60.0;

    public static readonly string[] ControlNames = { "look", "scope", "fire", "stick", "switch", "bullet", "reload", "grenade" };
    public static readonly string[] HintNames = { "lookHint", "shootHint", "switchHint", "reloadHint", "scopeHint", "stickHint" };

    private readonly Dictionary<string, SceneObject> objects = new();

    public TutorialRig(int firstTime, int controls = 8, bool bulletHintAtStart = false)
    {
        Engine = new EngineContext(new EngineSetup { Log = Log });
        Host = new HeadlessHost(Engine, Frame);
        if (firstTime >= 0) Engine.Store.SetInt(ProgressKeys.FirstTime, firstTime);

        var hud = Engine.CreateObject("Tutorial");
        var ui = new SceneObject?[controls];
        for (int i = 0; i < controls; i++) ui[i] = Make(ControlNames[i], active: true);
        Tutorial = hud.AddComponent(new TutorialManager
        {
            ObjectsUI = ui,
            cameraMove = Get("look"),
            FireButton = Get("fire"),
            joystick = Get("stick"),
            cameraMoveTutorial = Make("lookHint"),
            ShootTutorial = Make("shootHint"),
            SwitchTutorial = Make("switchHint"),
            Reloadtutorial = Make("reloadHint"),
            ScopeTutorial = Make("scopeHint"),
            joystickMoveTutorial = Make("stickHint"),
            BulletTime = Make("bulletHint", active: bulletHintAtStart),
            bulletpanel = Make("bulletPanel"),
        });
        Host.Step();
    }

    public MemoryLog Log { get; } = new();
    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }
    public TutorialManager Tutorial { get; }

    /// <summary>Scaled seconds since the start.</summary>
    public double GameTime => Engine.Time.TimeAsDouble;

    public bool TutorialPresent => Tutorial.Owner.GetComponent<TutorialManager>() != null;

    public bool HasErrors => Log.Lines.Any(l => l.Level == LogLevel.Error);

    public SceneObject this[string name] => objects[name];

    /// <summary>The names, in rig order, of the controls and hints now shown.</summary>
    public string Shown()
    {
        var shown = new List<string>();
        foreach (var n in ControlNames.Concat(HintNames).Append("bulletHint").Append("bulletPanel"))
            if (objects.TryGetValue(n, out var o) && o.ActiveSelf) shown.Add(n);
        return string.Join(" ", shown);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the start.</summary>
    public void RunToGameTime(double seconds)
    {
        while (GameTime < seconds - 1e-9) Host.Step();
    }

    public void Frames(int n) => Host.RunFrames(n);

    private SceneObject? Get(string name) => objects.GetValueOrDefault(name);

    private SceneObject Make(string name, bool active = false)
    {
        var o = Engine.CreateObject(name);
        o.SetActive(active);
        objects[name] = o;
        return o;
    }
}
