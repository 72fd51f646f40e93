using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Combat;

/// <summary>Plays its object's audio source when a scene control asks.</summary>
public sealed class Sounds : Behaviour
{
    public AudioSource? audio;

    protected override void OnFirstFrame() => audio ??= GetComponent<AudioSource>();

    public void AudioPlay() => audio?.Play();
}
