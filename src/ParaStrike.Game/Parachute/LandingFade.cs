using System.Collections;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Parachute;

/// <summary>
/// A short fade through black that hides the jump from where the diver touched down to the spawn point: the
/// screen darkens over <see cref="FadeOut"/> seconds, the hand-over runs behind the black, and the picture comes
/// back over <see cref="FadeIn"/> seconds. It lives outside the insertion, which the hand-over switches off.
/// </summary>
public sealed class LandingFade : Behaviour
{
    public UiImage? curtain;
    public float FadeOut = 0.35f;
    public float Hold = 0.1f;
    public float FadeIn = 0.45f;

    /// <summary>True from <see cref="Play"/> until the picture is back.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>How dark the screen is, 0 (clear) to 1 (black).</summary>
    public float Darkness => curtain != null && curtain.Owner.ActiveSelf ? curtain.Color.W : 0f;

    /// <summary>Fades out, calls <paramref name="behindTheBlack"/>, fades back in. Ignored while already playing.</summary>
    public void Play(Action behindTheBlack)
    {
        if (IsPlaying) return;
        IsPlaying = true;
        StartSequence(Run(behindTheBlack));
    }

    private IEnumerator Run(Action behindTheBlack)
    {
        curtain?.Owner.SetActive(true);
        for (float t = 0f; t < FadeOut; t += Clock.DeltaTime)
        {
            SetDarkness(t / FadeOut);
            yield return Wait.NextFrame;
        }
        SetDarkness(1f);
        behindTheBlack();
        yield return Wait.Seconds(Hold);
        for (float t = 0f; t < FadeIn; t += Clock.DeltaTime)
        {
            SetDarkness(1f - t / FadeIn);
            yield return Wait.NextFrame;
        }
        SetDarkness(0f);
        curtain?.Owner.SetActive(false);
        IsPlaying = false;
    }

    private void SetDarkness(float d) => curtain?.SetAlpha(Math.Clamp(d, 0f, 1f));

    /// <summary>A fade on a canvas of its own, drawn over everything, clear and hidden until played.</summary>
    public static LandingFade Create(EngineContext engine, Transform? parent = null)
    {
        var canvas = UiFactory.CreateCanvas(engine, "Landing Fade", sortOrder: 50);
        if (parent != null) canvas.Transform.SetParent(parent, keepWorldPose: false);
        var image = UiFactory.CreateStretched(canvas.Transform, "Curtain").Owner.AddComponent<UiImage>();
        image.Color = new System.Numerics.Vector4(0f, 0f, 0f, 0f);
        image.RaycastTarget = false;
        image.Owner.SetActive(false);
        return canvas.Owner.AddComponent(new LandingFade { curtain = image });
    }
}
