using System.Numerics;
using ParaStrike.Engine.Ads;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Onboarding;
using ParaStrike.Game.Parachute;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Cameras;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Player;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// Plays the level in this scene as a player would, through <see cref="AutoplayBot"/>'s controls only: it lets
/// the insertion autopilot fly the jump, and once on the ground walks to the next armed wave trigger or open
/// objective, fights what it sees (<see cref="AutoplayCombat"/>), presses interact in objective zones and
/// bullet time when it pays, and on the complete panel presses next level or stops
/// (<see cref="AutoplaySettings"/>). Each change of state is logged as one "autoplay: …" line.
/// </summary>
public sealed class AutoplayDirector : Behaviour
{
    public const string ObjectName = "Autoplay";

    /// <summary>Subjects from here on are objectives (below, triggers).</summary>
    private const int ObjectiveSubject = 1000;

    /// <summary>Bullet time pays only with an enemy near enough to be hit while the world stands still, metres.</summary>
    private const float BulletTimeRange = 40f;

    private readonly AutoplayScout scout = new();
    private readonly AutoplayNavigator walk = new();
    private readonly AutoplayCombat combat = new();
    private readonly AutoplayGoals goals = new();
    private AutoplayContext? context;
    private GameManager? game;
    private UIController? ui;
    private SlowDownTime? bulletTime;
    private TutorialManager? tutorial;
    private InsertionAutopilot? autopilot;
    private ShooterCharacter? me;
    private PlayerInput? input;
    private readonly Action<Health, DamageInfo> onHit;
    private Health? watchedHealth;
    private Component? goal;
    private int stateSubject = -1;
    private float lookupLeft;
    private float tapLeft;
    private float goalSeconds;
    private TerrainCollider? terrain;
    private float huntSeconds;
    private float weaponTapLeft;
    private bool goalStuckLogged;
    private bool stopped;
    private readonly float[] stateSeconds = new float[Enum.GetValues<AutoplayState>().Length];

    public AutoplayDirector() => onHit = OnHit;

    /// <summary>The settings in use (taken from <see cref="AutoplaySettings.Current"/> by <see cref="Attach"/>).</summary>
    public AutoplaySettings Settings { get; private set; } = AutoplaySettings.Current;

    /// <summary>The input driver this director steers; installed on the engine by <see cref="Attach"/>.</summary>
    public AutoplayBot Bot { get; } = new();

    public AutoplayState State { get; private set; } = AutoplayState.Insertion;

    /// <summary>Frames this director has run.</summary>
    public long Frames { get; private set; }

    /// <summary>The frame the character landed on, or −1.</summary>
    public long LandedFrame { get; private set; } = -1;

    /// <summary>The frame the complete or fail panel was first seen on, or −1.</summary>
    public long EndFrame { get; private set; } = -1;

    /// <summary>Scaled seconds of play from the director's start to the end panel.</summary>
    public float PlaySeconds { get; private set; }

    /// <summary>How often the bot pressed bullet time.</summary>
    public int BulletTimePresses => combat.BulletTimePresses;

    /// <summary>Every state line written so far, in order (also in the log).</summary>
    public List<string> History { get; } = new();

    /// <summary>
    /// Puts the bot on <paramref name="engine"/>: creates the director object and installs its bot as the
    /// input driver. Calling it again in the same scene returns the director already there.
    /// </summary>
    public static AutoplayDirector Attach(EngineContext engine, AutoplaySettings? settings = null)
    {
        var existing = engine.FindFirst<AutoplayDirector>();
        if (existing != null && !existing.IsDestroyed) return existing;
        var director = engine.CreateObject(ObjectName).AddComponent<AutoplayDirector>();
        director.Settings = settings ?? AutoplaySettings.Current;
        director.Bot.TurnRate = director.Settings.TurnRate;
        engine.InputDriver = director.Bot;
        return director;
    }

    protected override void OnDestroyed()
    {
        Watch(null);
        if (ReferenceEquals(Engine.InputDriver, Bot)) Engine.InputDriver = null;
    }

    protected override void OnFrame()
    {
        // An ad over the level (app-open at the start, an interstitial) holds the keys: close it when it lets us.
        if (AdSimulator.Of(Engine) is { IsModalShowing: true } ads)
        {
            ads.CloseWhenAllowed();
            return;
        }
        Frames++;
        float real = Clock.UnscaledDeltaTime;
        float dt = Clock.DeltaTime;
        if (EndFrame < 0)
        {
            PlaySeconds += dt;
            stateSeconds[(int)State] += dt;
        }
        tapLeft -= real;
        weaponTapLeft -= real;
        combat.Tick(real);
        LookUp(real);

        if (State is AutoplayState.Complete or AutoplayState.Failed)
        {
            AfterEnd();
            return;
        }
        if (ui?.completePanel is { ActiveSelf: true })
        {
            EndFrame = Frames;
            Enter(AutoplayState.Complete);
            AfterEnd();
            return;
        }
        if (ui?.failPanel is { ActiveSelf: true })
        {
            EndFrame = Frames;
            Enter(AutoplayState.Failed);
            AfterEnd();
            return;
        }
        if (!FindPlayer())
        {
            FlyInsertion();
            return;
        }
        if (State == AutoplayState.Insertion)
        {
            LandedFrame = Frames;
            Enter(AutoplayState.Landed);
        }
        if (me!.IsDead)
        {
            Bot.ReleaseAll();
            return;
        }
        scout.Refresh(Engine, me, real);
        if (AnswerTutorial()) return;
        ChooseWeapon();
        Play(dt);
    }

    private void Play(float dt)
    {
        var bot = Bot;
        var player = me!;
        var c = context ??= new AutoplayContext(Engine, bot, scout);
        c.Begin(player, input!, dt);
        combat.Observe(c);
        int inSight = scout.Visible.Count;
        if (combat.Dodge(c))
        {
            Enter(AutoplayState.Dodge);
            return;
        }
        int inRange = scout.InSightWithin(player.Transform.Position, BulletTimeRange);
        if (combat.TryBulletTime(c, bulletTime, inRange)) Log($"bullet time ({inRange} in sight and range)");
        if (inSight > 0)
        {
            int thrown = combat.GrenadesThrown;
            var state = combat.Fight(c);
            LogGrenade(thrown, "");
            Enter(state);
            return;
        }
        var next = goals.Next(scout, player.Transform.Position);
        int before = combat.GrenadesThrown;
        if (combat.Hunt(c, routeWaiting: next != null))
        {
            LogGrenade(before, ", out of sight");
            Enter(AutoplayState.Hunt);
            huntSeconds += dt;
            if (huntSeconds > 45f && scout.NearestAlive(player.Transform.Position) is { } quarry)
            {
                huntSeconds = 0f;
                Log($"hunting long: at {player.Transform.Position}, {quarry.Kind} {quarry.State} at {quarry.Transform.Position}, {combat.HuntWalkInfo}");
            }
            return;
        }
        huntSeconds = 0f;
        combat.WatchHealth(player);
        // No new wave or objective while hurt: the health comes back first.
        if (next == null || combat.Recovering)
        {
            bot.Move = Vector3.Zero;
            bot.LookAt = null;
            Enter(AutoplayState.Waiting);
            return;
        }
        Walk(next, dt);
    }

    /// <summary>Logs the grenade thrown this frame, if the count moved on from <paramref name="before"/>.</summary>
    private void LogGrenade(int before, string note)
    {
        if (combat.GrenadesThrown != before) Log($"grenade ({me!.Grenades} left, at {combat.LastGrenadeReason}{note})");
    }

    /// <summary>Walks to a trigger or objective, and works an interaction point once there.</summary>
    private void Walk(Component next, float dt)
    {
        var player = me!;
        var bot = Bot;
        var pos = player.Transform.Position;
        if (!ReferenceEquals(next, goal))
        {
            goal = next;
            goalSeconds = 0f;
            goalStuckLogged = false;
            walk.Reset();
        }
        goalSeconds += dt;
        var at = next.Transform.Position;
        bot.Fire = false;
        bot.Aim = false;
        bot.LookAt = new Vector3(at.X, pos.Y + 1.4f, at.Z);
        // A trigger's position is its box's middle, up in the air: walk to the ground under it, or the route
        // planner looks for obstacles at the box's height and sees over fences.
        terrain ??= Engine.FindFirst<TerrainCollider>();
        var feet = new Vector3(at.X, terrain?.SampleHeight(at.X, at.Z) ?? pos.Y, at.Z);
        bot.Move = walk.Steer(Engine, player.Mover, pos, feet, dt);

        if (next is Destination d)
        {
            int subject = ObjectiveSubject + AutoplayGoals.IndexOf(scout, d);
            if (d.isLastPoint) Enter(AutoplayState.Route, subject);
            else if (d.interactButton is { IsUsable: true } && !d.IsFilling)
            {
                if (tapLeft <= 0f)
                {
                    bot.Tap(Key.E);
                    tapLeft = 1f;
                    goals.Pressed(d);
                }
                Enter(AutoplayState.Interact, subject);
            }
            else if (d.IsFilling)
            {
                bot.Move = Vector3.Zero;
                Enter(AutoplayState.Interact, subject);
            }
            else Enter(AutoplayState.Route, subject);
        }
        else Enter(AutoplayState.Route, AutoplayGoals.IndexOf(scout, (waveTrigger)next));

        if (!goalStuckLogged && goalSeconds > 90f)
        {
            goalStuckLogged = true;
            Log($"still not at {Describe(State, stateSubject)} after {goalSeconds:0} s (stuck {walk.StuckCount} times, at {pos}, goal at {at}, {walk.RouteInfo})");
        }
    }

    /// <summary>Takes out the gun the fight wants in hand, with its slot's key.</summary>
    private void ChooseWeapon()
    {
        int slot = combat.WantedSlot;
        if (me!.SelectedWeapon == slot || weaponTapLeft > 0f || me.Weapons.Count < slot) return;
        Bot.Tap(Key.Digit0 + slot);
        weaponTapLeft = 0.1f;
    }

    /// <summary>The first-play tutorial stops the world until bullet time is pressed: press it.</summary>
    private bool AnswerTutorial()
    {
        // The step stays open after the tutorial's own component is removed, and its panel can be stepped aside
        // for another hint while the game stays frozen: ask the step itself.
        if (tutorial is not { BulletTimeStepOpen: true } && tutorial?.bulletpanel is not { ActiveInHierarchy: true }) return false;
        Bot.ReleaseAll();
        if (tapLeft <= 0f && bulletTime?.slowmobutton is { IsUsable: true })
        {
            Bot.Tap(Key.T);
            tapLeft = 0.5f;
            Log("bullet time (tutorial)");
        }
        return true;
    }

    private void FlyInsertion()
    {
        Bot.ReleaseAll();
        Enter(AutoplayState.Insertion);
        autopilot ??= Engine.FindFirst<InsertionAutopilot>();
        if (autopilot != null && !autopilot.Enabled)
        {
            autopilot.Enabled = true;
            Log("insertion autopilot on");
        }
    }

    private void AfterEnd()
    {
        if (stopped) return;
        if (State == AutoplayState.Complete && Settings.ReturnToMenu)
        {
            Bot.ReleaseAll();
            // The panel's main-menu button, by its key; again until the menu loads.
            if (tapLeft <= 0f && AutoplayMenuSteps.MainMenuKey(ui) is { } key)
            {
                Bot.Tap(key);
                tapLeft = 1f;
            }
            return;
        }
        if (State == AutoplayState.Complete && Settings.ContinueToNextLevel)
        {
            Bot.ReleaseAll();
            // The next-level button answers its key once the panel is up; press again until the scene reloads.
            if (tapLeft <= 0f)
            {
                Bot.Tap(Key.Enter);
                tapLeft = 1f;
            }
            return;
        }
        stopped = true;
        Bot.ReleaseAll();
        Bot.Active = false;
        if (Settings.QuitWhenDone) Engine.Services.App.Quit();
    }

    private bool FindPlayer()
    {
        var p = game?.Player;
        if (p == null || !p.ActiveInHierarchy || p.GetComponent<ShooterCharacter>() is not { } character)
        {
            me = null;
            return false;
        }
        if (!ReferenceEquals(character, me))
        {
            me = character;
            Watch(character.Health);
            input = p.GetComponent<PlayerInput>();
            Bot.Camera = input?.Camera ?? Engine.FindFirst<ThirdPersonCamera>();
        }
        return input != null;
    }

    private void Watch(Health? health)
    {
        if (watchedHealth != null) watchedHealth.Damaged -= onHit;
        watchedHealth = health;
        if (health != null) health.Damaged += onHit;
    }

    /// <summary>One line per hit taken: who dealt it, from how far, and what is left (to see what kills the bot).</summary>
    private void OnHit(Health health, DamageInfo info)
    {
        var source = info.Source;
        string who = info.IsExplosion ? "grenade"
            : source?.GetComponent<EnemyBrain>() is { } brain ? brain.Kind.ToString().ToLowerInvariant() : source?.Name ?? "unknown";
        float distance = source != null && !source.IsDestroyed && me != null
            ? Vector3.Distance(source.Transform.Position, me.Transform.Position) : -1f;
        lowestHealth = MathF.Min(lowestHealth, health.Current);
        Log($"hit by {who} at {distance:0.0} m for {info.Amount:0.0}, health {health.Current:0} ({State})");
    }

    private void LookUp(float real)
    {
        lookupLeft -= real;
        if (lookupLeft > 0f && game != null && ui != null) return;
        lookupLeft = 0.5f;
        game ??= Engine.FindFirst<GameManager>();
        ui ??= game?.uiController ?? Engine.FindFirst<UIController>();
        bulletTime ??= game?.slowDownTime ?? Engine.FindFirst<SlowDownTime>();
        tutorial ??= Engine.FindFirst<TutorialManager>(includeInactive: true);
    }

    /// <summary>Goes to <paramref name="state"/> about <paramref name="subject"/> (a trigger index, or <see cref="ObjectiveSubject"/> + an objective index); logs only a change.</summary>
    private void Enter(AutoplayState state, int subject = -1)
    {
        if (state == State && subject == stateSubject) return;
        State = state;
        stateSubject = subject;
        Log(Describe(state, subject));
        // Where the level's time went: walking, waiting for waves, hunting, fighting.
        if (state is AutoplayState.Complete or AutoplayState.Failed)
        {
            Log(TimeSpent());
            if (Engine.FindFirst<Scenes.Hud.CombatStats>() is { } stats)
                Log($"fight: {stats.Shots} shots, {stats.HitShots} landed, {stats.Hits} hits, {stats.Kills} kills");
        }
    }

    private string Describe(AutoplayState state, int subject) => state switch
    {
        AutoplayState.Insertion => "waiting for the landing",
        AutoplayState.Landed => "landed",
        AutoplayState.Route when subject >= ObjectiveSubject => $"heading for objective {subject - ObjectiveSubject + 1}"
            + (IsFinal(subject - ObjectiveSubject) ? " (final point)" : ""),
        AutoplayState.Route => $"heading for trigger {subject + 1}",
        AutoplayState.Interact => $"interacting at objective {subject - ObjectiveSubject + 1}",
        AutoplayState.Waiting => "waiting for the next wave",
        AutoplayState.Hunt => $"hunting ({scout.Alive.Count} alive)",
        AutoplayState.Fight => $"fighting ({scout.Visible.Count} in sight, {scout.Alive.Count} alive)",
        AutoplayState.Cover => "taking cover",
        AutoplayState.Dodge => "dodging a grenade",
        AutoplayState.Complete => $"level complete after {Frames} frames ({PlaySeconds:0.0} s of play, {combat.BulletTimePresses} bullet times), health {HealthLeft:0} left (lowest {LowestHealth:0})",
        AutoplayState.Failed => $"level failed after {Frames} frames ({PlaySeconds:0.0} s of play)",
        _ => state.ToString(),
    };

    /// <summary>The lowest the health bar went in this level (it comes back between fights).</summary>
    public float LowestHealth => MathF.Min(lowestHealth, HealthLeft);

    private float lowestHealth = float.MaxValue;

    /// <summary>The health bar's reading of the character last played, 0 when there is none.</summary>
    private float HealthLeft => me?.Health?.Current ?? watchedHealth?.Current ?? 0f;

    private bool IsFinal(int objective) =>
        objective >= 0 && objective < scout.Destinations.Count && scout.Destinations[objective].isLastPoint;

    private void Log(string text)
    {
        string line = "autoplay: " + text;
        History.Add(line);
        Engine.Log.Info(line);
    }

    /// <summary>Scaled seconds spent in each state on the ground, for the log (where a long level's time went).</summary>
    private string TimeSpent()
    {
        var parts = new List<string>();
        for (int i = (int)AutoplayState.Route; i <= (int)AutoplayState.Interact; i++)
            if (stateSeconds[i] >= 0.5f) parts.Add($"{((AutoplayState)i).ToString().ToLowerInvariant()} {stateSeconds[i]:0} s");
        return "time spent: " + string.Join(", ", parts);
    }
}
