namespace ParaStrike.Engine.UI;

/// <summary>Easing functions mapping progress 0..1 to eased progress (0 at 0, 1 at 1; BackOut overshoots).</summary>
public static class Ease
{
    /// <summary>The eased value of <paramref name="t"/> (clamped to 0..1) on the given curve.</summary>
    public static float Apply(EaseKind kind, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (kind)
        {
            case EaseKind.QuadOut: return 1 - (1 - t) * (1 - t);
            case EaseKind.CubicOut: { float u = 1 - t; return 1 - u * u * u; }
            case EaseKind.CubicInOut: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case EaseKind.BackOut:
            {
                const float c1 = 1.70158f, c3 = c1 + 1;
                float u = t - 1;
                return 1 + c3 * u * u * u + c1 * u * u;
            }
            case EaseKind.SmoothStep: return t * t * (3 - 2 * t);
            default: return t;
        }
    }
}
