using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// Drives every active and enabled <see cref="Animator"/> once a frame, in the order they became active:
/// <see cref="Update"/> (after the late-frame hooks) advances them and poses their rigs, then the engine runs the
/// IK-pass hooks, then <see cref="ApplyIk"/> applies the goals those hooks set. Animators enabled during the pass
/// start next frame; ones disabled during it are skipped from then on.
/// </summary>
public sealed class AnimationSystem
{
    private readonly EngineContext engine;
    private readonly List<Animator?> animators = new();
    private bool holes;

    internal AnimationSystem(EngineContext engine) { this.engine = engine; }

    /// <summary>Number of animators being driven.</summary>
    public int AnimatorCount
    {
        get
        {
            int n = 0;
            foreach (var a in animators) if (a != null) n++;
            return n;
        }
    }

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator)
    {
        int i = animators.IndexOf(animator);
        if (i < 0) return;
        animators[i] = null;
        holes = true;
    }

    /// <summary>Advances animators by scaled time (unscaled for those that ask) and poses their rigs, before the IK pass.</summary>
    internal void Update(float deltaTime)
    {
        float unscaled = engine.Time.UnscaledDeltaTime;
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a == null || a.IsDestroyed) continue;
            a.Tick(a.UnscaledTime ? unscaled : deltaTime);
        }
        Compact();
    }

    /// <summary>
    /// Applies the IK goals set in this frame's IK-pass hooks to the rigs posed by <see cref="Update"/>.
    /// Must run right after those hooks; a second call in the same frame does nothing.
    /// </summary>
    internal void ApplyIk()
    {
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a == null || a.IsDestroyed) continue;
            a.ApplyIkGoals();
        }
        Compact();
    }

    private void Compact()
    {
        if (!holes) return;
        animators.RemoveAll(static a => a == null);
        holes = false;
    }
}
