using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Onboarding;

/// <summary>
/// The animation of one cutscene camera: each time the object is switched on, the camera glides from
/// <see cref="from"/> to <see cref="to"/> over <see cref="duration"/> seconds of game time, eased in and out,
/// always looking at <see cref="lookAt"/>; at the end it tells its <see cref="Levels.cutscenes"/> component,
/// once per showing. Game time keeps running during a cutscene, so a pause holds the shot too.
/// </summary>
public sealed class CutsceneShot : Behaviour
{
    public Vector3 from;
    public Vector3 to;
    public Vector3 lookAt;

    /// <summary>Seconds of game time from start to end pose.</summary>
    public float duration = 4f;

    private float elapsed;
    private bool reported;

    /// <summary>Share of the shot played, 0 to 1.</summary>
    public float Progress => duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;

    protected override void OnEnabled()
    {
        elapsed = 0f;
        reported = false;
        Pose(0f);
    }

    // Late frame: cameras take their pose after everything else has moved.
    protected override void OnLateFrame()
    {
        if (reported) return;
        elapsed += Clock.DeltaTime;
        float t = Progress;
        Pose(t);
        if (t < 1f) return;
        reported = true;
        GetComponent<Levels.cutscenes>()?.tellManager();
    }

    private void Pose(float t)
    {
        float eased = t * t * (3f - 2f * t);
        Transform.Position = Vector3.Lerp(from, to, eased);
        if (Vector3.DistanceSquared(lookAt, Transform.Position) > 1e-6f) Transform.LookAt(lookAt);
    }
}
