/*
 * Takes a HUD panel registered with a BannerClearance through three ad states and checks its
 * anchored position after each. A medium rectangle leaves it alone, a top banner moves it down by
 * the banner's height plus the margin, and hiding the banner puts it back.
 */
using System.Numerics;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Scenes.Hud;
using ParaStrike.Game.Tests.Ads;

namespace ParaStrike.Game.Tests.Scenes.Hud;

[Collection("Game statics")]
public sealed class BannerClearanceTests
{
    [Fact]
    public void Top_readouts_step_below_a_top_banner_and_back_when_it_goes_but_not_for_a_medium_rectangle()
    {
        using var rig = new AdRig();
        rig.Settle();
        var holder = rig.Engine.CreateObject("Readouts");
        var rect = UiFactory.CreateRect(holder.Transform, "Panel", new Vector2(1f, 1f), new Vector2(-300f, -115f), new Vector2(520f, 150f));
        var clearance = holder.AddComponent<BannerClearance>();
        clearance.Add(rect);

        rig.Facade.ShowMREC(AdPosition.TopRight);
        rig.Run(0.5);
        Assert.Equal(new Vector2(-300f, -115f), rect.AnchoredPosition);

        rig.Facade.ShowBanner(AdPosition.Top);
        rig.Run(0.5);
        // Reads the height from the simulated ad, so the expectation follows its size: a height of
        // 50 would put y at -165 less the margin.
        float banner = Assert.Single(rig.Sim.Banners, b => b.Format == ParaStrike.Engine.Ads.AdFormat.Banner).Size.Height;
        Assert.Equal(new Vector2(-300f, -115f - banner - clearance.Margin), rect.AnchoredPosition);

        rig.Facade.HideBanner();
        rig.Run(0.2);
        Assert.Equal(new Vector2(-300f, -115f), rect.AnchoredPosition);
    }
}
