using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// The bones an animator poses: an ordered list of transforms and their bind (rest) local positions and
/// rotations, captured when the skeleton is made. Bone indices are positions in that list; pose functions and
/// clips address bones by index.
/// </summary>
public sealed class Skeleton
{
    private readonly Transform[] bones;
    private readonly Vector3[] bindPositions;
    private readonly Quaternion[] bindRotations;

    /// <summary>A skeleton over <paramref name="bones"/>, taking their current local pose as the bind pose.</summary>
    public Skeleton(IReadOnlyList<Transform> bones)
    {
        this.bones = new Transform[bones.Count];
        bindPositions = new Vector3[bones.Count];
        bindRotations = new Quaternion[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            this.bones[i] = bones[i];
            bindPositions[i] = bones[i].LocalPosition;
            bindRotations[i] = bones[i].LocalRotation;
        }
    }

    /// <summary>Number of bones.</summary>
    public int BoneCount => bones.Length;

    /// <summary>The transform of bone <paramref name="index"/>.</summary>
    public Transform GetBone(int index) => bones[index];

    /// <summary>Bind local position of bone <paramref name="index"/>, metres in the parent's space.</summary>
    public Vector3 BindPosition(int index) => bindPositions[index];

    /// <summary>Bind local rotation of bone <paramref name="index"/>.</summary>
    public Quaternion BindRotation(int index) => bindRotations[index];

    /// <summary>Index of the bone whose object has this name, or −1.</summary>
    public int IndexOf(string boneName)
    {
        for (int i = 0; i < bones.Length; i++)
            if (bones[i].Owner.Name == boneName) return i;
        return -1;
    }

    /// <summary>Writes <paramref name="pose"/> onto the bone transforms (local rotation = bind × pose, position = bind + offset).</summary>
    public void Apply(AnimationPose pose)
    {
        int n = Math.Min(bones.Length, pose.BoneCount);
        for (int i = 0; i < n; i++)
        {
            var t = bones[i];
            if (t.Owner.IsDestroyed) continue;
            t.LocalRotation = bindRotations[i] * pose.Rotations[i];
            t.LocalPosition = bindPositions[i] + pose.Offsets[i];
        }
    }
}
