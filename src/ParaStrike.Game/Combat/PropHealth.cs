using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Shooter.Combat;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.Combat;

/// <summary>
/// Makes a prop answer bullet hits with the impact effect of its material (the gun calls <see cref="Damage"/> for
/// the collider it hit, so it sits on each collider's object). Props take no damage and never break. Plain data
/// with no lifecycle hooks, so a level's hundreds of props cost nothing per frame: the scene's
/// <see cref="ParticleManager"/> is looked up by type at the first hit instead of on a first frame.
/// </summary>
public sealed class PropHealth : Component, IShotReceiver
{
    public const string MissingParticleMessage = "Particle Not Found In Particle Manager";

    public substance typeOfSubstance = substance.Default;

    /// <summary>The scene's material table, found at the first hit (a search by type, whichever is the instance).</summary>
    public ParticleManager? PM;

    /// <summary>Scene numbers no operation reads: props do not break.</summary>
    public float MaxHealth = 100f;
    public float damage;

    /// <summary>
    /// Window panes on the prop's faces, in its local space: a hit inside one shows glass whatever the prop's own
    /// material (a building is one collider, its windows are only drawn).
    /// </summary>
    public Bounds[] glassPanes = Array.Empty<Bounds>();

    private bool reportedNoManager;

    /// <summary>Shows the effect of the prop's material at the hit point, its forward axis along the surface normal.</summary>
    public void Damage(RaycastHit pointOfContact)
    {
        if (PM == null || PM.IsDestroyed) PM = Engine.FindFirst<ParticleManager>();
        if (PM == null)
        {
            // A scene without a material table shows nothing; saying so once is enough.
            if (!reportedNoManager) Engine.Log.Info($"No ParticleManager in the scene: hits on '{Owner.Name}' show no effect");
            reportedNoManager = true;
            return;
        }
        var t = PM.GetParticle(SubstanceAt(pointOfContact.Point));
        if (t == null)
        {
            Engine.Log.Info(MissingParticleMessage);
            return;
        }
        t.Spawn(pointOfContact.Point, FaceRotation(pointOfContact.Normal));
    }

    /// <summary>The rotation that turns the world forward axis (0, 0, 1) onto <paramref name="normal"/>.</summary>
    public static Quaternion FaceRotation(Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var to = Vector3.Normalize(normal);
        float d = Vector3.Dot(Vector3.UnitZ, to);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(d, -1f, 1f)));
    }

    private substance SubstanceAt(Vector3 world)
    {
        if (glassPanes.Length == 0) return typeOfSubstance;
        Matrix4x4.Invert(Transform.WorldMatrix, out var toLocal);
        var local = Vector3.Transform(world, toLocal);
        foreach (var pane in glassPanes)
            if (pane.Contains(local)) return substance.Glass;
        return typeOfSubstance;
    }

    /// <summary>
    /// Gives every collider of <paramref name="piece"/> (its own and its descendants') a prop of
    /// <paramref name="material"/>, leaving colliders whose object already names a material of its own.
    /// Triggers are left alone unless <paramref name="triggers"/> (water is a trigger bullets still see).
    /// </summary>
    public static void AddTo(SceneObject piece, substance material, bool triggers = false)
    {
        foreach (var c in piece.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c.IsTrigger && !triggers) continue;
            if (c.Owner.GetComponent<PropHealth>() != null) continue;
            c.Owner.AddComponent(new PropHealth { typeOfSubstance = material });
        }
    }
}
