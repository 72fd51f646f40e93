using System.Numerics;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// One pose of a skeleton: for each bone a rotation relative to its bind rotation and a position offset (metres,
/// in the parent's space) added to its bind position. Identity rotations and zero offsets are the bind pose.
/// Pose functions write into one of these; the animator owns and reuses them, so posing does not allocate.
/// </summary>
public sealed class AnimationPose
{
    /// <summary>A pose for <paramref name="boneCount"/> bones, at the bind pose.</summary>
    public AnimationPose(int boneCount)
    {
        Rotations = new Quaternion[boneCount];
        Offsets = new Vector3[boneCount];
        Reset();
    }

    /// <summary>Number of bones.</summary>
    public int BoneCount => Rotations.Length;

    /// <summary>Per-bone rotation relative to the bind rotation (applied after it, in the bone's bind frame).</summary>
    public Quaternion[] Rotations { get; }

    /// <summary>Per-bone position offset from the bind position, in the parent's space, metres.</summary>
    public Vector3[] Offsets { get; }

    /// <summary>Back to the bind pose.</summary>
    public void Reset()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        Array.Clear(Offsets);
    }

    /// <summary>Copies every bone of <paramref name="other"/> (same bone count).</summary>
    public void CopyFrom(AnimationPose other)
    {
        other.Rotations.AsSpan().CopyTo(Rotations);
        other.Offsets.AsSpan().CopyTo(Offsets);
    }

    /// <summary>Rotation of bone <paramref name="bone"/>.</summary>
    public Quaternion this[int bone]
    {
        get => Rotations[bone];
        set => Rotations[bone] = value;
    }
}
