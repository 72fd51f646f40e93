namespace ParaStrike.Engine.Animation;

/// <summary>
/// What a pose function is asked to pose: the animator (to read parameters), its skeleton, and where the state
/// is in time. <see cref="Time"/> is seconds into the current pass; <see cref="Phase"/> is that over the
/// state's length (0..1, wrapping for looping states, held at 1 at the end of others);
/// <see cref="NormalizedTime"/> also counts completed passes of a looping state.
/// </summary>
public readonly struct PoseSample(Animator animator, Skeleton skeleton, float time, float phase, float normalizedTime, float length)
{
    /// <summary>The animator being posed; read parameters from it.</summary>
    public Animator Animator { get; } = animator;

    /// <summary>The skeleton being posed.</summary>
    public Skeleton Skeleton { get; } = skeleton;

    /// <summary>Seconds into the current pass.</summary>
    public float Time { get; } = time;

    /// <summary>Fraction of the current pass, 0..1.</summary>
    public float Phase { get; } = phase;

    /// <summary>Passes played so far plus the fraction of the current one.</summary>
    public float NormalizedTime { get; } = normalizedTime;

    /// <summary>Length of one pass, seconds.</summary>
    public float Length { get; } = length;
}
