using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Combat;

namespace ParaStrike.Game.WorldKit;

/// <summary>Small helpers the kit's factories share to put pieces together.</summary>
public static class KitObjects
{
    /// <summary>A new object named <paramref name="name"/>, optionally under <paramref name="parent"/>.</summary>
    public static SceneObject Create(EngineContext engine, string name, Transform? parent = null) => engine.CreateObject(name, parent);

    /// <summary>Adds a renderer drawing <paramref name="mesh"/> with one material per sub-mesh.</summary>
    public static MeshRenderer AddRenderer(SceneObject target, Mesh mesh, params Material[] materials) =>
        target.AddComponent(new MeshRenderer { Mesh = mesh, Materials = materials });

    /// <summary>Adds a solid box collider of full <paramref name="size"/> centred at local <paramref name="center"/>.</summary>
    public static BoxCollider AddBox(SceneObject target, Vector3 center, Vector3 size) =>
        target.AddComponent(new BoxCollider { Center = center, Size = size });

    /// <summary>Adds a child holding only a box collider, for pieces whose solid parts are several boxes.</summary>
    public static BoxCollider AddBoxChild(SceneObject target, string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var child = target.Engine.CreateObject(name, target.Transform);
        child.Transform.LocalPosition = center;
        child.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return child.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>Puts a piece at a local position with a yaw in degrees; returns it for chaining.</summary>
    public static SceneObject Place(this SceneObject piece, Vector3 position, float yawDegrees = 0f)
    {
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0, yawDegrees, 0));
        return piece;
    }

    /// <summary>
    /// Gives the piece's colliders the material bullets hit on them (for a part made of something other than
    /// what the kit table says of its piece, or for objects outside the table); call it once the colliders are on.
    /// </summary>
    public static SceneObject WithSurface(this SceneObject piece, substance kind)
    {
        PropHealth.AddTo(piece, kind);
        return piece;
    }

    /// <summary>
    /// The box, in <paramref name="root"/>'s local space, around every mesh drawn by it and its descendants
    /// (empty when nothing is drawn).
    /// </summary>
    public static Bounds RenderBounds(SceneObject root)
    {
        Matrix4x4.Invert(root.Transform.WorldMatrix, out var toRoot);
        var b = Bounds.Empty;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Mesh != null) b = b.Encapsulate(r.Mesh.Bounds.Transformed(r.Transform.WorldMatrix * toRoot));
        return b;
    }
}
