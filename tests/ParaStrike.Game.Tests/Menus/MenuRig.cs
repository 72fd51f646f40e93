using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Scenes;
using ParaStrike.Engine.Services;
using ParaStrike.Engine.Storage;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Menus;
using ParaStrike.Game.Scenes;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Menus;

/// <summary>
/// The real menu scene in a headless engine at 60 frames a second, with a recording ad facade (unless asked
/// not to), a settable calendar clock and an empty gameplay scene that counts its loads. The menu's entry flags
/// are set before the scene loads; the game's static flags are reset on the way in and out.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public MenuRig(bool first = false, bool home = true, bool withAds = true, IProgressStore? store = null, DateTime? now = null)
    {
        ResetStatics();
        MenuManager.first = first;
        MenuManager.home = home;
        Clock = new ManualWallClock(now ?? new DateTime(2025, 3, 10, 9, 30, 0));
        Store = store ?? new MemoryProgressStore();
        Engine = new EngineContext(new EngineSetup { Log = Log, Store = Store, Services = ServiceSet.InMemory(Log) with { Clock = Clock } });
        Engine.Audio.UseBackend(new RecordingAudioBackend());
        Host = new HeadlessHost(Engine, Frame);
        Engine.Scenes.Register(GameScenes.Menu, new WithAds(this, withAds));
        Engine.Scenes.Register(GameScenes.Gameplay, new CountingScene(this));
        Engine.Scenes.LoadNow(GameScenes.Menu);
        Menu = Engine.FindFirst<MenuManager>()!;
    }

    public MemoryLog Log { get; } = new();
    public ManualWallClock Clock { get; }
    public IProgressStore Store { get; }
    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }
    public MenuManager Menu { get; }
    public RecordingAds? Ads { get; private set; }
    public int GameplayLoads { get; private set; }

    public PanelTween Fade => Menu.FadePanel!;
    public DailyRewards Calendar => Menu.dailyreward!.GetComponent<DailyRewards>()!;
    public DailyRewardsScreen DailyScreen => Menu.dailyreward!.GetComponent<DailyRewardsScreen>()!;
    public AudioManager Music => AudioManager.Instance!;

    /// <summary>The analytics events so far, as "event: parameter=value".</summary>
    public List<string> Events() => ((FileAnalyticsService)Engine.Services.Analytics).Events
        .Select(e => e.Name + ": " + string.Join(", ", e.Parameters.Select(p => p.Name + "=" + p.StringValue))).ToList();

    /// <summary>The button of the named object somewhere in the scene.</summary>
    public UiButton Button(string name) => Engine.Graph.Objects.First(o => o.Name == name && o.GetComponent<UiButton>() != null).GetComponent<UiButton>()!;

    /// <summary>Runs frames until the running move (or the entry's fade) has ended (at most 10 s).</summary>
    public void Settle()
    {
        // The menu starts its entry on its first frame: give it that frame before asking.
        Host.Step();
        Assert.True(Host.RunUntil(() => !Menu.IsTransitionRunning, 600), "the menu's move never ended");
        Host.RunFrames(2);
    }

    /// <summary>Real seconds from now until <paramref name="condition"/> first holds, stepping frames (at most <paramref name="limit"/> s).</summary>
    public double SecondsUntil(Func<bool> condition, double limit = 10.0)
    {
        double start = Engine.Time.UnscaledTimeAsDouble;
        Assert.True(Host.RunUntil(condition, (int)(limit / Frame)), "the awaited state never came");
        return Engine.Time.UnscaledTimeAsDouble - start;
    }

    /// <summary>Clicks the pointer at the centre of <paramref name="button"/>: down one frame, up the next.</summary>
    public void Click(UiButton button)
    {
        var at = button.Rect!.ScreenCenter;
        Host.Input.PointerPosition = at;
        Host.Input.SetButton(PointerButton.Left, true, pressedNow: true);
        Host.Step();
        Host.Input.SetButton(PointerButton.Left, false);
        Host.Step();
    }

    public void Dispose()
    {
        ResetStatics();
        Engine.Dispose();
    }

    private static void ResetStatics()
    {
        AdsHandler.Instance = null;
        Game.Settings.GameSettings.Current = new Game.Settings.GameSettings();
        AdsHandler._pauseAppOpen = false;
        MenuManager.first = true;
        MenuManager.home = false;
        AudioManager.instance = null;
    }

    private sealed class WithAds(MenuRig rig, bool withAds) : ISceneBuilder
    {
        public void Build(EngineContext engine)
        {
            new MenuSceneBuilder().Build(engine);
            if (!withAds) return;
            rig.Ads = engine.CreateObject("Ads").AddComponent<RecordingAds>();
            AdsHandler.Instance = rig.Ads;
        }
    }

    private sealed class CountingScene(MenuRig rig) : ISceneBuilder
    {
        public void Build(EngineContext engine) => rig.GameplayLoads++;
    }
}
