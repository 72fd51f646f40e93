using System.Collections;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Combat;

/// <summary>
/// An enemy's voice: every 20 to 34 s of game time a random line, calm chatter until any enemy has seen
/// the player in this run of the app, alert calls from then on.
/// </summary>
public sealed class AISounds : Behaviour
{
    private const int MinGapSeconds = 20;
    private const int MaxGapSeconds = 34;

    /// <summary>The enemy's AI brain; the voice falls silent for good once it is gone or dead.</summary>
    public EnemyBrain? fighterBrain;

    /// <summary>The level's voice lines; the scene's <see cref="SoundManager"/> when not set.</summary>
    public SoundManager? soundManager;

    /// <summary>The enemy's own audio source; the one on this object when not set.</summary>
    public AudioSource? enemyvocals;

    protected override void OnFirstFrame()
    {
        soundManager ??= Engine.FindFirst<SoundManager>();
        enemyvocals ??= GetComponent<AudioSource>();
        fighterBrain ??= GetComponent<EnemyBrain>() ?? GetComponentInParent<EnemyBrain>();
        StartSequence(VoiceLoop());
    }

    private IEnumerator VoiceLoop()
    {
        while (BrainAlive())
        {
            yield return Wait.Seconds(Engine.Random.Range(MinGapSeconds, MaxGapSeconds + 1));
            // Both draws are made every time so the random stream does not depend on the calm state.
            int calm = Engine.Random.Range(4, 6);
            int alert = Engine.Random.Range(6, 10);
            // A line is never spoken by an enemy that died during the wait.
            if (!BrainAlive()) yield break;
            Speak(ShooterFlags.EnemiesCalm ? calm : alert);
        }
    }

    private void Speak(int line)
    {
        if (enemyvocals == null || soundManager == null || line >= soundManager.allVocals.Length) return;
        enemyvocals.Clip = soundManager.allVocals[line];
        enemyvocals.Play();
        // Captioned when the voice carries to the listener.
        var listener = Engine.Rendering.MainCamera;
        if (listener != null && System.Numerics.Vector3.Distance(listener.Transform.Position, Transform.Position) <= enemyvocals.MaxDistance)
            Scenes.Hud.Captions.For(Engine)?.Say(VoiceCaptions.For(line));
    }

    private bool BrainAlive() => fighterBrain != null && !fighterBrain.IsDestroyed && !fighterBrain.IsDead;
}
