using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.Combat.Presentation;

/// <summary>
/// Shows and hides a character's pistol model and fires it (sound and muzzle flash), all on animation events
/// named after the operations.
/// </summary>
// The lower-case name is the one the animation data refers to.
#pragma warning disable CS8981
public sealed class pistolscript : Behaviour, IAnimationEventReceiver
#pragma warning restore CS8981
{
    public SceneObject? pistol;
    public AudioSource? fire;
    public AudioClip? sound;
    public ParticleSystem? flash;

    public void Pistol() => pistol?.SetActive(true);

    public void PistolFalse() => pistol?.SetActive(false);

    public void Fire()
    {
        if (fire != null)
        {
            fire.Clip = sound;
            fire.Play();
        }
        flash?.Play();
    }

    // A character switched off with its pistol drawn must not leave the model floating in its hand.
    protected override void OnDisabled() => PistolFalse();

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(Pistol): Pistol(); break;
            case nameof(PistolFalse): PistolFalse(); break;
            case nameof(Fire): Fire(); break;
        }
    }
}
