using System.Collections;
using ParaStrike.Engine.Ads;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Scenes;
using ParaStrike.Engine.Timing;
using ParaStrike.Game.Ads;

namespace ParaStrike.Game.Scenes.Showcase;

/// <summary>
/// Developer scene (<see cref="DeveloperScenes.Ads"/>): the menu with the simulated ad formats one after
/// another, on a fixed real-time timeline (for looking at them and for screenshots): the consent form is
/// answered at 6 s, the banner stays over the main panel, an interstitial comes at 10 s and is closed at
/// 16 s, a rewarded video comes at 17 s and plays to its end, then the medium rectangle joins the banner.
/// </summary>
public sealed class AdShowcaseScene : ISceneBuilder
{
    public void Build(EngineContext engine)
    {
        new MenuSceneBuilder().Build(engine);
        engine.CreateObject("AdShowcase").AddComponent<AdShowcaseDirector>();
    }

    /// <summary>Runs the timeline of the scene.</summary>
    public sealed class AdShowcaseDirector : Behaviour
    {
        protected override void OnFirstFrame() => StartSequence(Timeline());

        private IEnumerator Timeline()
        {
            var sim = AdSimulator.Of(Engine);
            if (sim == null) yield break;
            yield return Wait.RealSeconds(6f);
            sim.AnswerConsent(true);
            yield return Wait.RealSeconds(4f);
            AdsHandler.Instance?.ShowInterstitial();
            yield return Wait.RealSeconds(6f);
            sim.CloseWhenAllowed();
            yield return Wait.RealSeconds(1f);
            AdsHandler.Instance?.ShowRewardedVideo(() => Engine.Log.Info("ad showcase: reward earned"));
            yield return Wait.Until(() => sim.FullScreen is { RewardEarned: true });
            yield return Wait.RealSeconds(1f);
            sim.CloseWhenAllowed();
            yield return Wait.RealSeconds(1f);
            AdsHandler.Instance?.ShowMREC(AdPosition.TopRight);
        }
    }
}
