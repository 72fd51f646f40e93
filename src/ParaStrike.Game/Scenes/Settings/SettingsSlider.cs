using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Scenes.Settings;

/// <summary>
/// A slider row of the settings panel, on the row's button: left and right (keys, D-pad, stick) step it
/// while the row has the focus, and its <see cref="SliderTrack"/> follows the mouse. It reads the value back
/// every frame, so a reset or a change made elsewhere shows at once.
/// </summary>
public sealed class SettingsSlider : Behaviour, IUiAdjustable
{
    public float Min;
    public float Max = 1f;

    /// <summary>One key press moves the value this far.</summary>
    public float Step = 0.05f;

    public Func<float> Get = () => 0f;
    public Action<float> Set = _ => { };
    public Func<float, string> Format = v => v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    public UiImage? Fill;
    public UiRect? Knob;
    public UiText? ValueText;

    /// <summary>Value as a share 0..1 of the range.</summary>
    public float Fraction => Max > Min ? Math.Clamp((Get() - Min) / (Max - Min), 0f, 1f) : 0f;

    public void Adjust(int direction)
    {
        // Snap to the step grid, so stepping from a dragged value lands on round numbers.
        float steps = MathF.Round((Get() - Min) / Step) + direction;
        SetValue(Min + steps * Step);
    }

    /// <summary>Sets the value at <paramref name="fraction"/> of the range (a click or drag on the track).</summary>
    public void SetFraction(float fraction) => SetValue(Min + Math.Clamp(fraction, 0f, 1f) * (Max - Min));

    private void SetValue(float v)
    {
        Set(Math.Clamp(v, Min, Max));
        Show();
    }

    protected override void OnFrame() => Show();

    protected override void OnFirstFrame() => Show();

    private void Show()
    {
        float f = Fraction;
        if (Fill != null) Fill.FillAmount = f;
        if (Knob != null && Knob.Transform.Parent?.Owner.GetComponent<UiRect>() is { } track)
            Knob.AnchoredPosition = new Vector2((f - 0.5f) * track.SizeDelta.X, 0f);
        if (ValueText != null) ValueText.Text = Format(Get());
    }
}
