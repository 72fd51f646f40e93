using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Audio;

/// <summary>
/// Marks the object the game is heard from (usually on the main camera). While enabled and active it is a
/// candidate listener; the first one enabled wins unless <see cref="AudioSystem.Listener"/> is set.
/// </summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnabled() => Engine.Audio.AddListener(this);

    protected internal override void OnDisabled() => Engine.Audio.RemoveListener(this);
}
