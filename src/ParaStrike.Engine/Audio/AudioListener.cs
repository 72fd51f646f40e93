using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Audio;

/// <summary>
/// Marks the object the game is heard from (usually on the main camera). While enabled and active it is a
/// candidate listener; the first one enabled wins unless <see cref="AudioSystem.Listener"/> is set.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Becomes a candidate listener (the first one enabled is heard from unless one is set).</summary>
    protected internal override void OnEnabled() => Engine.Audio.AddListener(this);

    /// <summary>Stops being a candidate; the next enabled listener takes over.</summary>
    protected internal override void OnDisabled() => Engine.Audio.RemoveListener(this);
}
