using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Scenes;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Sound;
using ParaStrike.Game.Content;
using ParaStrike.Game.Menus;
using ParaStrike.Game.Scenes.Menu;
using ParaStrike.Game.Scenes.Settings;

namespace ParaStrike.Game.Scenes;

/// <summary>
/// Builds the menu scene: the valley with its two display stands, the music, and the <see cref="MenuManager"/>
/// wired to every panel, the fade panel, the loading bar, the click sounds, the daily prizes and the web
/// addresses of the settings file. Keyboard and gamepad move a focus over the buttons on top.
/// </summary>
public sealed class MenuSceneBuilder : ISceneBuilder
{
    /// <summary>Real seconds from the start of the opening panel to its sound.</summary>
    public const float SplashSoundDelay = 0.3f;

    /// <summary>Real seconds from the start of the opening panel to the opening's fades.</summary>
    public const float SplashDelay = 2f;

    public void Build(EngineContext engine)
    {
        // Only the first entry plays the sting and the music. When a level came first (a start straight into a
        // level), it set them aside: they are made again while the menu is built, before the opening needs them.
        if (MenuManager.first) _ = GameAudio.Bank.MakeInBackground(GameAudio.MenuOnly);
        var stage = MenuStage.Build(engine);
        GameAudio.CreateAudioManager(engine);

        var managerObject = engine.CreateObject("MenuManager");
        var menu = managerObject.AddComponent<MenuManager>();
        var canvas = UiFactory.CreateCanvas(engine, "MenuCanvas");
        var prices = LoadPrices(engine);
        var panels = MenuPanels.Build(canvas.Transform, menu, LevelLoader.LevelCount, stage, prices);
        var daily = DailyPanel.Build(canvas.Transform);
        var settings = SettingsPanelBuilder.Build(canvas.Transform, ownFocus: false);
        var settingsButton = SettingsPanelBuilder.AddMenuButton(panels.Main, settings.Panel);
        MenuPanels.AddOverlays(panels, canvas.Transform);
        panels.Daily.OnClick.AddListener(() => daily.Panel.SetActive(true));
        // The soldier's stand lamps come on as the player heads for it.
        panels.Play.OnClick.AddListener(stage.StandLights.lightopen);

        menu.mainMenuPanel = panels.Main;
        menu.LevelSelectPanel = panels.Level;
        menu.dailyreward = daily.Panel;
        menu.gamesbox = panels.Gamesbox;
        menu.CharacterSelectionPanel = panels.Character;
        menu.WeaponSelectionPanel = panels.Weapon;
        menu.charactersparent = stage.Characters;
        menu.gunsparent = stage.Guns;
        menu.maincamera = stage.Camera;
        menu.charpos = stage.CharPos;
        menu.gunpos = stage.GunPos;
        menu.cointxt = panels.Coins;
        menu.FadePanel = panels.Fade;
        menu.temp = 3f;
        menu.allLevels = panels.LevelButtons.Select(b => (SceneObject?)b.Owner).ToArray();
        menu.loadingBar = panels.Loading;
        menu.playbtn = Click(managerObject, "PlayClick", SoundId.UiClick);
        menu.chartogun = Click(managerObject, "CharacterToWeaponClick", SoundId.UiSwipe);
        menu.guntolevel = Click(managerObject, "WeaponToLevelClick", SoundId.UiSwipe);
        menu.leveltogameplay = Click(managerObject, "LevelToGameplayClick", SoundId.UiClick);
        menu.weaponandcharacterchange = Click(managerObject, "BrowseClick", SoundId.UiSwipe);
        menu.ch_Controller = panels.CharacterShop.Shop;
        menu.wp_Controller = panels.WeaponShop.Shop;
        menu.splashDelay = SplashDelay;
        menu.splashSoundDelay = SplashSoundDelay;
        menu.links = MenuLinks.Load(MenuLinks.Find(), engine.Log);
        managerObject.AddComponent(new IntegrationDailyRewards { dailyRewards = daily.Calendar });
        // Consent is asked over the main panel, never in the middle of a level.
        managerObject.AddComponent<GDPRScriptTest>();

        var focus = canvas.Owner.AddComponent<UiFocus>();
        var characterShop = panels.CharacterShop;
        var weaponShop = panels.WeaponShop;
        focus.Preferred.AddRange([daily.PrizeOk, daily.Claim, daily.Close, characterShop.NoticeOk, characterShop.CongratulationOk, weaponShop.NoticeOk,
            weaponShop.CongratulationOk, panels.Play, panels.CharacterNext, panels.WeaponNext, panels.LevelPlay, characterShop.Card.Buy, weaponShop.Card.Buy]);
        // On the map the focus starts at the furthest open level: the locked ones after it cannot take it.
        focus.Preferred.AddRange(panels.LevelButtons.Reverse());
        focus.Preferred.Add(settings.FirstRow);
        settings.Panel.Closed += () => focus.Focus(settingsButton);
    }

    /// <summary>The shops' prices; a refused file is logged line by line and leaves the shops without prices.</summary>
    private static ShopPrices? LoadPrices(EngineContext engine)
    {
        var (prices, errors) = ShopPrices.Load(ShopPrices.Find(), Characters.RigLooks.Players.Count, WorldKit.WeaponModels.Count);
        foreach (var line in errors) engine.Log.Error(line);
        return prices;
    }

    private static AudioSource Click(SceneObject parent, string name, SoundId sound)
    {
        var o = parent.Engine.CreateObject(name, parent.Transform);
        return o.AddComponent(new AudioSource { Clip = GameAudio.Bank[sound], Volume = 0.8f, UnscaledTime = true });
    }
}
