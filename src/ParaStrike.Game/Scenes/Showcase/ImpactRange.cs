using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Scenes.Showcase;

/// <summary>
/// A gun that fires at each target in turn for <see cref="Hold"/> seconds while the camera watches it from its
/// spot, so every material's impact can be seen up close.
/// </summary>
public sealed class ImpactRange : Behaviour
{
    /// <summary>What is shot at and where the camera watches from.</summary>
    public readonly record struct Target(string Name, Vector3 Aim, Vector3 Eye);

    public Target[] Targets = Array.Empty<Target>();
    public Gun? Gun;
    public Transform? View;
    public float Hold = 2.5f;

    private float time;

    /// <summary>The target being shot at now.</summary>
    public int Current => Targets.Length == 0 ? 0 : (int)(time / Hold) % Targets.Length;

    protected override void OnFrame()
    {
        time += Clock.DeltaTime;
        if (Targets.Length == 0 || Gun == null || View == null) return;
        var t = Targets[Current];
        View.Position = t.Eye;
        View.Rotation = MathUtil.LookRotation(Vector3.Normalize(t.Aim - t.Eye), Axes.Up);
        // From low and to the right of the camera, so the tracers cross the view.
        var from = t.Eye + View.Right * 1.1f - View.Up * 0.5f;
        Gun.Transform.Position = from;
        Gun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(t.Aim - from), Axes.Up);
        Gun.Ammo = Gun.MagazineSize;
        Gun.TryFire(from, t.Aim - from);
    }
}
