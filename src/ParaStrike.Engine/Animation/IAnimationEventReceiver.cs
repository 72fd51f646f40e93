namespace ParaStrike.Engine.Animation;

/// <summary>
/// Implemented by components that react to animation events. An animator calls every such component on its own
/// object, in the order the components were added; behaviours are skipped while not active and enabled.
/// </summary>
public interface IAnimationEventReceiver
{
    /// <summary>An event of the playing state was reached; <paramref name="name"/> is the event's name.</summary>
    void OnAnimationEvent(string name);
}
