using System.Numerics;
using ParaStrike.Engine.Ads;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// Moves the HUD's top readouts down while a banner ad stands along the top edge, so the banner never hides the
/// weapon panel or the enemy count, and back up when it goes.
/// </summary>
public sealed class BannerClearance : Behaviour
{
    private readonly List<(UiRect Rect, Vector2 Home)> rects = new();
    private float applied;

    /// <summary>Gap kept between the banner and what moves below it, canvas units.</summary>
    public float Margin = 12f;

    /// <summary>Adds a top-anchored rect that steps aside; its position now is where it rests without a banner.</summary>
    public void Add(UiRect rect) => rects.Add((rect, rect.AnchoredPosition));

    /// <summary>The height the top banners take, 0 without one.</summary>
    public static float TopBannerHeight(AdSimulator? ads)
    {
        if (ads == null) return 0f;
        float height = 0f;
        var banners = ads.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (b.IsVisible && b.Format == AdFormat.Banner && b.Anchor is AdAnchor.Top or AdAnchor.TopLeft or AdAnchor.TopRight) height = MathF.Max(height, b.Size.Height);
        }
        return height;
    }

    /// <summary>Follows the banners after everything else moved this frame.</summary>
    protected override void OnLateFrame()
    {
        float banner = TopBannerHeight(AdSimulator.Of(Engine));
        float inset = banner > 0f ? banner + Margin : 0f;
        if (inset == applied) return;
        applied = inset;
        foreach (var (rect, home) in rects) rect.AnchoredPosition = home - new Vector2(0f, inset);
    }
}
