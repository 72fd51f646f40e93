using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Scenes.Settings;

/// <summary>The track of a <see cref="SettingsSlider"/>: a press on it jumps the value there, and dragging follows the pointer.</summary>
public sealed class SliderTrack : Behaviour, IUiDragTarget
{
    public SettingsSlider? Slider;

    public bool AcceptsDrag => IsActiveAndEnabled && Slider != null;

    public bool DragsImmediately => true;

    public void DragStarted(UiPointer pointer) => Follow(pointer);

    public void DragMoved(UiPointer pointer) => Follow(pointer);

    public void DragEnded(UiPointer pointer) { }

    private void Follow(UiPointer pointer)
    {
        var rect = GetComponent<UiRect>();
        if (rect == null || Slider == null) return;
        var local = rect.ScreenToLocal(pointer.Position);
        var r = rect.LocalRect;
        if (r.Width <= 0 || float.IsNaN(local.X)) return;
        Slider.SetFraction((local.X - r.X) / r.Width);
    }
}
