using System.Collections;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;

namespace ParaStrike.Shooter.Combat;

/// <summary>
/// The player's health, with the one-time "take cover" hint: the first time a hit leaves the player below a
/// third of full health, the hint text shows for a second of real time while the game freezes (time scale 0)
/// and the health pop-up shows; then time runs again. The store remembers that the hint was shown, so it
/// never comes back. Health at or above a third hides the text again. The hint runs only when
/// <see cref="TakeCoverText"/> is set; a missing pop-up is just not shown.
/// <para>Cover pays off: after <see cref="RecoverAfterSeconds"/> of game time without a hit, health comes back at
/// <see cref="RecoverPerSecond"/> up to full. A player who keeps trading shots in the open never recovers.</para>
/// </summary>
public class PlayerHealth : Health
{
    /// <summary>Progress-store key (an int, 1 once shown) that keeps the take-cover hint from showing twice.</summary>
    public const string HintShownKey = "FirstTimeCover";
    /// <summary>Real-time seconds the hint shows and the game stays frozen.</summary>
    public const float HintSeconds = 1f;

    private TimedSequence? freeze;
    private bool frozen;

    /// <summary>The "take cover" text object, shown once and hidden while health is at or above a third.</summary>
    public SceneObject? TakeCoverText;

    /// <summary>The health pop-up object shown during the freeze.</summary>
    public SceneObject? HealthPopup;

    /// <summary>Seconds of game time without a hit before health starts to come back; 0 or less never.</summary>
    public float RecoverAfterSeconds = 5f;

    /// <summary>Health points regained per second of game time once recovery has started.</summary>
    public float RecoverPerSecond = 8f;

    private float sinceHit;

    /// <summary>True while the hint holds the game frozen.</summary>
    public bool IsHintFreezing => frozen;

    /// <summary>Regains health once the player has gone <see cref="RecoverAfterSeconds"/> without a hit, and hides the hint above a third.</summary>
    protected override void OnFrame()
    {
        if (IsDead || Current < 0f || Current >= Max || RecoverAfterSeconds <= 0f) return;
        sinceHit += Clock.DeltaTime;
        if (sinceHit < RecoverAfterSeconds) return;
        Current = MathF.Min(Max, Current + RecoverPerSecond * Clock.DeltaTime);
        if (Current >= Max / 3f && TakeCoverText is { ActiveSelf: true }) TakeCoverText.SetActive(false);
    }

    /// <summary>Takes the hit as <see cref="Health"/> does, restarts the recovery wait, and shows the take-cover hint the first time health drops below a third.</summary>
    public override void Damage(in DamageInfo info)
    {
        // Not even the recovery wait restarts for a hit that does nothing.
        if (Invulnerable) return;
        bool wasDead = IsDead;
        base.Damage(in info);
        if (info.Amount > 0f) sinceHit = 0f;
        if (wasDead || IsDead || info.Amount <= 0f || TakeCoverText == null) return;

        if (Current < Max / 3f)
        {
            var store = Engine.Store;
            if (store.GetInt(HintShownKey, 0) != 0) return;
            store.SetInt(HintShownKey, 1);
            StartSequence(ShowText(TakeCoverText));
            freeze = StartSequence(Freeze());
        }
        else
        {
            TakeCoverText.SetActive(false);
        }
    }

    private static IEnumerator ShowText(SceneObject text)
    {
        text.SetActive(true);
        yield return Wait.RealSeconds(HintSeconds);
        text.SetActive(false);
    }

    private IEnumerator Freeze()
    {
        frozen = true;
        Clock.TimeScale = 0f;
        HealthPopup?.SetActive(true);
        yield return Wait.RealSeconds(HintSeconds);
        EndFreeze();
    }

    private void EndFreeze()
    {
        if (!frozen) return;
        frozen = false;
        HealthPopup?.SetActive(false);
        Clock.TimeScale = 1f;
    }

    /// <summary>Ends a running hint freeze, so time never stays stopped.</summary>
    protected override void OnDisabled()
    {
        // The sequence stops with the object; never leave the game frozen behind it.
        if (!frozen) return;
        StopSequence(freeze);
        EndFreeze();
    }
}
