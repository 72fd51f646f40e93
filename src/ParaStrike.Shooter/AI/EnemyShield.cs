using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// The carried shield of the shield kind: a child box in front of the body, without health, that stops
/// bullets (<see cref="ShotBlocker"/>). It covers the legs and the chest, so shots from the front end on it
/// while shots from the side or back, or at the head, reach the body. It sits on its own collider layer so
/// its carrier's pistol and eyes pass round it.
/// </summary>
public static class EnemyShield
{
    /// <summary>Name of the shield's object under its carrier.</summary>
    public const string ObjectName = "Shield";

    /// <summary>Collider layer of carried shields.</summary>
    public const int Layer = 9;

    /// <summary>Every layer but the shields': what a shield carrier shoots and looks through.</summary>
    public const int AllButShields = ~(1 << Layer);

    /// <summary>Width, height and thickness of the shield, metres.</summary>
    public static readonly Vector3 Size = new(0.9f, 1.3f, 0.08f);

    /// <summary>Centre in the carrier's space: from 0.2 m to 1.5 m above the feet, in front of the capsule.</summary>
    public static readonly Vector3 LocalCentre = new(0f, 0.85f, 0.55f);

    /// <summary>Adds the shield under <paramref name="carrier"/>.</summary>
    public static SceneObject Attach(SceneObject carrier)
    {
        var shield = carrier.Engine.CreateObject(ObjectName, carrier.Transform);
        shield.Transform.LocalPosition = LocalCentre;
        var box = shield.AddComponent<BoxCollider>();
        box.Size = Size;
        box.Layer = Layer;
        shield.AddComponent<ShotBlocker>();
        shield.AddComponent<ShieldDrop>();
        var look = shield.AddComponent<MeshRenderer>();
        look.Mesh = MeshFactory.Box(Size);
        look.Material = new Material(Rgba.FromHex(0x3A4450), "shield");
        return shield;
    }
}
