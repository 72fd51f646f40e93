using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Combat.Presentation;

/// <summary>Plays a shot sound when a character animation raises the "fire" event.</summary>
public sealed class GunFire : Behaviour, IAnimationEventReceiver
{
    public AudioSource? fireSound;
    public AudioClip? fireclip;

    /// <summary>Puts the shot clip on the source and plays it.</summary>
    public void fire()
    {
        if (fireSound == null) return;
        fireSound.Clip = fireclip;
        fireSound.Play();
    }

    public void OnAnimationEvent(string name)
    {
        if (name == nameof(fire)) fire();
    }
}
