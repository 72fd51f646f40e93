/*
 * Covers the direct network's banner and medium rectangle, the consent form and the single
 * surviving AdsHandler. Tests act through the facade and then compare what the simulator has on
 * screen with the state of the direct units, the store and the attribution reports. The consent
 * tests change the rig before its start scene loads, because the form and the stored answer must
 * be there from the beginning. Banner calls take effect on the unit at once, but the banner
 * appears only after frames have run its load.
 */
using ParaStrike.Engine.Ads;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Services;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Tests.Ads;

[Collection("Game statics")]
public sealed class BannerAndConsentTests
{
    /// <summary>
    /// With banner-a failing, the unit moves to index 1 and shows banner-b. With both failing, the
    /// index is back at 0 and AdLoading is false, so a later show can start over. AdLoading stays
    /// true while a banner is up, not only during its load.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "banner-a", 0)]
    [InlineData(new[] { "banner-a" }, "banner-b", 1)]
    [InlineData(new[] { "banner-a", "banner-b" }, null, 0)]
    public void TheBannerWaterfallTriesTheIdentifiersInOrder(string[] failing, string? shown, int adCount)
    {
        using var rig = new AdRig(simulation: AdRig.Certain with { FailingAdUnits = failing });
        rig.Settle();
        rig.Facade.ShowBanner(AdPosition.Top);
        rig.Run(0.5);
        var unit = rig.Direct._banner!;
        Assert.Equal(shown, rig.Sim.Banners.SingleOrDefault()?.AdUnitId);
        Assert.Equal(adCount, unit.AdCount);
        Assert.Equal(shown != null, unit.AdLoading);
    }

    [Fact]
    public void A_banner_already_up_or_loading_ignores_another_show_and_a_hide_during_the_load_keeps_it_off_screen()
    {
        using var rig = new AdRig();
        rig.Settle();
        rig.Facade.ShowBanner(AdPosition.Top);
        // No frame runs between the two shows, so the first load is still under way when the
        // second is ignored. The same view object proves that no new request replaced it.
        var first = rig.Direct._banner!.AdView;
        rig.Facade.ShowBanner(AdPosition.Bottom);
        Assert.Same(first, rig.Direct._banner.AdView);

        rig.Facade.HideBanner();
        rig.Run(0.5);
        Assert.Empty(rig.Sim.Banners);
        rig.Facade.ShowBanner(AdPosition.Top);
        // Hiding gave up the old view, so this show builds a new one.
        Assert.NotSame(first, rig.Direct._banner.AdView);
        rig.Run(0.5);
        Assert.Equal(AdAnchor.Top, Assert.Single(rig.Sim.Banners).Anchor);
    }

    [Fact]
    public void The_medium_rectangle_and_the_banner_come_and_go_independently()
    {
        using var rig = new AdRig();
        rig.Settle();
        rig.Facade.ShowBanner(AdPosition.Top);
        rig.Facade.ShowMREC(AdPosition.TopRight);
        rig.Run(0.5);
        rig.Facade.HideBanner();
        // Hiding the banner must leave the rectangle alone, with its own anchor and size.
        var left = Assert.Single(rig.Sim.Banners);
        Assert.Equal((AdFormat.MediumRectangle, AdAnchor.TopRight), (left.Format, left.Anchor));
        Assert.Equal(AdSize.MediumRectangle, left.Size);
    }

    [Fact]
    public void A_banner_impression_is_reported_as_direct_network_revenue_in_single_precision()
    {
        using var rig = new AdRig();
        rig.Settle();
        rig.Facade.ShowBanner(AdPosition.Top);
        rig.Run(0.5);
        var report = Assert.Single(rig.Attribution.Reports, r => r.Network == MediationNetwork.DirectAdNetwork);
        // The value 1500 is in millionths, so 1500 / 1000000 = 0.0015 USD. The division is done in
        // float and then widened, which differs slightly from the double 0.0015, so the expected
        // value has to be computed the same way.
        Assert.Equal(("DirectNetwork", (double)(1500f / 1000000f), "USD"), (report.NetworkLabel, report.Revenue, report.Currency));
        Assert.True(rig.Log.Contains("AdValue : 1500, Currency Code : USD"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_consent_answer_is_stored_declared_to_the_mediation_network_and_carried_by_the_next_banner_load(bool agree, int stored)
    {
        // Replaces scene 1 with one that holds the consent component and starts there. This scene
        // brings its own settings, so those built by the rig do not apply.
        using var rig = new AdRig(beforeStart: r => r.Engine.Scenes.Register(1, new Game.Scenes.LongLivedObjects(new ConsentScene())
            { Settings = _ => new AdSettings { DirectBanner = ["b"], Simulation = AdRig.Certain } }), startScene: 1);
        rig.Run(0.5);
        Assert.NotNull(rig.Sim.ConsentPrompt);
        Assert.True(rig.Engine.InputGate.Closed);

        if (!agree)
        {
            // The form opens with agreement selected; Right moves to the refusal and Enter
            // confirms whichever is selected.
            rig.Host.Input.TapKey(Key.Right);
            rig.Host.Step();
        }
        rig.Host.Input.TapKey(Key.Enter);
        rig.Host.Step();
        Assert.Null(rig.Sim.ConsentPrompt);
        rig.Run(1.0);
        // The keyboard is the game's again once the form is answered.
        Assert.False(rig.Engine.InputGate.Closed);
        rig.Host.Input.TapKey(Key.Escape);
        rig.Host.Step();
        Assert.True(rig.Engine.Input.WasPressed(Key.Escape));
        // A refusal is stored as 0, so the default of -1 tells it apart from no answer stored.
        Assert.Equal(stored, rig.Engine.Store.GetInt(ProgressKeys.UserConsent, -1));
        Assert.Equal(agree, rig.Sim.Consent.Agreed);
        Assert.Equal(agree, rig.Sim.Mediation.HasUserConsent);
        rig.Facade.ShowBanner(AdPosition.Top);
        // Read without running a frame: the request already carries the consent when the load
        // starts. The flag is the reverse of the answer.
        Assert.Equal(!agree, rig.Direct._banner!.AdView!.LastRequest!.NonPersonalized);
        Assert.Null(rig.Sim.ConsentPrompt);
        Assert.Equal(1, rig.Lines("Consent Show"));
    }

    [Fact]
    public void An_answer_from_an_earlier_run_is_not_asked_again_and_without_any_answer_loads_are_not_personalised()
    {
        // Written before the start scene loads, so the run begins with an answer already in the
        // store.
        using var rig = new AdRig(beforeStart: r => r.Engine.Store.SetInt(ConsentService.StoreKey, 2), startScene: 1);
        rig.Engine.CreateObject("Consent").AddComponent<GDPRScriptTest>();
        rig.Settle();
        Assert.Null(rig.Sim.ConsentPrompt);
        // No form appears, yet a value is still stored for the game: 0, which keeps loads
        // non-personalised.
        Assert.Equal(0, rig.Engine.Store.GetInt(ProgressKeys.UserConsent, -1));
        Assert.False(rig.Sim.Mediation.HasUserConsent);
        rig.Facade.ShowBanner(AdPosition.Top);
        Assert.True(rig.Direct._banner!.AdView!.LastRequest!.NonPersonalized);
    }

    [Fact]
    public void A_second_facade_in_a_later_scene_removes_itself_and_the_first_scene_is_kept()
    {
        using var rig = new AdRig();
        rig.Settle();
        var first = rig.Facade;
        rig.Engine.Scenes.Load(1);
        // Lets the scene change happen first, so the second facade is created in scene 1.
        rig.Host.Step();
        var second = rig.Engine.CreateObject("AnotherFacade").AddComponent<AdsHandler>();
        rig.Run(0.2);
        Assert.Same(first, AdsHandler.Instance);
        Assert.True(second.IsDestroyed);
        // The duplicate leaves without touching the shared state: currentScene keeps the first
        // facade's scene, 0.
        Assert.Equal(0, AdsHandler.currentScene);
        Assert.True(first.Owner.SurvivesSceneLoads);
        Assert.False(first.IsDestroyed);
    }

    private sealed class ConsentScene : Engine.Scenes.ISceneBuilder
    {
        public void Build(Engine.Core.EngineContext engine) => engine.CreateObject("Consent").AddComponent<GDPRScriptTest>();
    }
}
