/*
 * Drives the menu bot headless and judges it by its history lines, the stored progress keys and
 * the analytics events. One test loads the menu as on a first start and steps frames until a
 * probe, registered in the gameplay scene's place, records the chosen level; the other starts in
 * the menu with a level already begun and waits for the bot to finish. The menu and audio state
 * sits in static fields that outlive an engine, so the first test sets them before it builds
 * anything and again when it ends.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Scenes;
using ParaStrike.Engine.Services;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Autoplay;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Menus;
using ParaStrike.Game.Scenes;
using ParaStrike.Game.Scenes.Menu;
using ParaStrike.Game.Tests.Ads;
using ParaStrike.Game.Tests.Menus;
using Xunit.Abstractions;

namespace ParaStrike.Game.Tests.Autoplay;

/// <summary>
/// The collection name is shared with the level-playing tests, so xUnit runs them one after another
/// and neither changes the statics under the other.
/// </summary>
[Collection("Game statics")]
public sealed class AutoplayMenuTests(ITestOutputHelper output)
{
    /// <summary>
    /// With 0 nothing is written to the store, so the bot meets a player without an unlock key and
    /// must pick level 1; with 3 stored it must pick 3, not the first level.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    public void From_the_menu_the_bot_plays_the_front_into_the_furthest_open_level(int unlocked, int expected)
    {
        AdRig.ResetStatics();
        MenuManager.first = true;
        MenuManager.home = false;
        AudioManager.instance = null;
        Game.Settings.GameSettings.Current = new Game.Settings.GameSettings();
        var log = new MemoryLog();
        var analytics = new FileAnalyticsService(null, log);
        // The wall clock is set by hand and the seed is fixed, so the daily prize does not depend
        // on the day the test runs.
        using var engine = new EngineContext(new EngineSetup
        {
            Log = log,
            Services = ServiceSet.InMemory(log) with { Analytics = analytics, Clock = new ManualWallClock(new DateTime(2025, 3, 10, 9, 30, 0)) },
            Seed = 5,
        });
        if (unlocked > 0) engine.Store.SetInt(ProgressKeys.UnlockedLevel, unlocked);
        var host = new HeadlessHost(engine, 1.0 / 60.0);
        var settings = new AdSettings { SdkKey = "test-key", InterID = "inter", RewardedID = "video", DirectAppOpen = ["appopen"], Simulation = AdRig.Certain };
        // Null means gameplay has not loaded. It is kept apart from 0, which the probe would
        // record if the menu had stored no level number.
        int? levelPlayed = null;
        engine.Scenes.Register(GameScenes.Menu, new LongLivedObjects(new MenuSceneBuilder()) { Settings = _ => settings });
        engine.Scenes.Register(GameScenes.Gameplay, new LevelProbe(e => levelPlayed = e.Store.GetInt(ProgressKeys.LevelNo, 0)));
        AutoplayMenu? bot = null;
        // Subscribed before LoadNow, because the bot is attached from this event as the menu
        // loads; later, it would still be null when its history is read.
        engine.Scenes.SceneLoaded += index =>
        {
            if (index == GameScenes.Menu) bot = AutoplayMenu.Attach(engine, new AutoplaySettings { ReturnToMenu = true });
        };
        try
        {
            engine.Scenes.LoadNow(GameScenes.Menu);
            // At 1/60 s a frame this allows 150 seconds of game time.
            bool reached = host.RunUntil(() => levelPlayed != null, 150 * 60);
            foreach (var line in bot!.History) output.WriteLine(line);
            Assert.True(reached, "the gameplay scene never loaded");
            Assert.Equal(expected, levelPlayed);
            Assert.Equal(expected, AutoplayTour.Of(engine).PickedLevel);

            var history = bot.History;
            Assert.Contains("autoplay: menu: consent: agree", history);
            Assert.True(history.IndexOf("autoplay: menu: claimed the daily prize") < history.IndexOf("autoplay: menu: pressed Play"));
            Assert.Contains("autoplay: menu: closed the Rewarded ad (reward earned)", history);
            // Day 1's prize, and no soldier costs that little.
            Assert.Equal(DailyPanel.Prizes[0], engine.Store.GetInt(ProgressKeys.Coins, 0));

            // Flattens each event to "name: key=value, ..." so that order can be checked by index.
            // An event without parameters keeps the trailing ": ", which is why the reward event
            // is looked up with it.
            var events = analytics.Events.Select(e => e.Name + ": " + string.Join(", ", e.Parameters.Select(p => p.Name + "=" + p.StringValue))).ToList();
            int play = events.IndexOf("MainMenuEvents: ButtonClick=Play");
            int character = events.IndexOf("LevelDesignEvents: ButtonClick=CharacterSelection");
            int weapon = events.IndexOf("LevelDesignEvents: ButtonClick=WeaponSelection");
            int tried = events.IndexOf(CharacterController.RewardEventPrefix + "2: ");
            int level = events.IndexOf("LevelDesignEvents: ButtonClick=LevelSelection");
            // IndexOf gives -1 for a missing event, so play >= 0 and the strictly rising chain
            // together prove that all five were sent, in this order.
            Assert.True(play >= 0 && play < character && character < weapon && weapon < tried && tried < level, string.Join(" | ", events));
        }
        finally
        {
            AdRig.ResetStatics();
            MenuManager.first = true;
            MenuManager.home = false;
            AudioManager.instance = null;
        }
    }

    [Fact]
    public void Back_in_the_menu_after_its_level_the_bot_ends_the_run()
    {
        using var rig = new MenuRig(first: false, home: true, withAds: false);
        AutoplayTour.Of(rig.Engine).LevelStarted = true;
        var bot = AutoplayMenu.Attach(rig.Engine, new AutoplaySettings { QuitWhenDone = true, ReturnToMenu = true });
        // QuitWhenDone is what makes the quit request below expected; the cleared input driver
        // shows the bot has let go of the controls, and zero gameplay loads that it began no
        // second level.
        Assert.True(rig.Host.RunUntil(() => bot.Done, 10 * 60), "the bot never stopped");
        Assert.True(rig.Engine.Services.App.QuitRequested);
        Assert.Null(rig.Engine.InputDriver);
        Assert.Equal(0, rig.GameplayLoads);
    }

    /// <summary>
    /// Builds no objects: its callback runs at the moment gameplay is built, when the store already
    /// holds the level the menu chose.
    /// </summary>
    private sealed class LevelProbe(Action<EngineContext> built) : ISceneBuilder
    {
        public void Build(EngineContext engine) => built(engine);
    }
}
