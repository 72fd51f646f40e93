using System.Numerics;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// Where a brain points its gun: the target's upper chest plus an error that wanders a little and shrinks as
/// the brain keeps the target in sight, so the first shots of an encounter tend to miss.
/// </summary>
internal sealed class EnemyAim
{
    private const float WanderSeconds = 0.35f;
    private const float ChestBelowEye = 0.3f;

    private Vector3 offset;
    private float wanderLeft;

    public Vector3 PointAt(Vector3 targetEye, float secondsTracked, EnemyTuning tuning, RandomSource random, float dt)
    {
        wanderLeft -= dt;
        if (wanderLeft <= 0f)
        {
            wanderLeft = WanderSeconds;
            offset = new Vector3(random.Range(-1f, 1f), random.Range(-0.6f, 0.6f), random.Range(-1f, 1f));
        }
        float settle = tuning.AimSettleSeconds > 0f ? secondsTracked / tuning.AimSettleSeconds : 1f;
        float error = MathUtil.Lerp(tuning.FirstAimError, tuning.SettledAimError, settle);
        return targetEye - new Vector3(0f, ChestBelowEye, 0f) + offset * error;
    }
}
