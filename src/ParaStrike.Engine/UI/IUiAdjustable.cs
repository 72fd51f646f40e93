namespace ParaStrike.Engine.UI;

/// <summary>
/// A control on a focusable button that takes left and right for itself (a slider, a choice): while its
/// button holds the <see cref="UiFocus"/>, left and right change it instead of moving the focus.
/// </summary>
public interface IUiAdjustable
{
    /// <summary>One step left (−1) or right (+1).</summary>
    void Adjust(int direction);
}
