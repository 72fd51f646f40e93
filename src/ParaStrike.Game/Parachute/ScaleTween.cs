using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Parachute;

/// <summary>
/// Scales its object from <see cref="From"/> to <see cref="To"/> each time it is enabled: a UI element through
/// its rectangle's scale, anything else through the transform. With <see cref="PingPong"/> it keeps breathing
/// back and forth (a button asking to be pressed); otherwise it stops at <see cref="To"/> (a canopy snapping open).
/// </summary>
public sealed class ScaleTween : Behaviour
{
    public Vector3 From = Vector3.One;
    public Vector3 To = new(1.12f, 1.12f, 1.12f);
    public float Duration = 0.45f;
    public bool PingPong = true;
    public EaseKind Ease = EaseKind.SmoothStep;
    /// <summary>Run on real (unscaled) time, so UI keeps moving while the game is paused; scaled time by default.</summary>
    public bool UnscaledTime;

    private float elapsed;
    private UiRect? rect;

    /// <summary>Seconds since the tween was last enabled.</summary>
    public float Elapsed => elapsed;

    protected override void OnEnabled()
    {
        rect = GetComponent<UiRect>();
        elapsed = 0f;
        Apply(0f);
    }

    protected override void OnFrame()
    {
        elapsed += UnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        float d = MathF.Max(1e-4f, Duration);
        float t;
        if (PingPong)
        {
            float cycle = elapsed / d % 2f;
            t = cycle <= 1f ? cycle : 2f - cycle;
        }
        else t = MathF.Min(1f, elapsed / d);
        Apply(ParaStrike.Engine.UI.Ease.Apply(Ease, t));
    }

    private void Apply(float e)
    {
        var s = From + (To - From) * e;
        if (rect != null) rect.Scale = new Vector2(s.X, s.Y);
        else Transform.LocalScale = s;
    }
}
