using System.Numerics;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// A keyframed animation: per bone, rotation keys (relative to the bind rotation, like <see cref="AnimationPose"/>)
/// and offset keys (metres from the bind position), each sampled by time in seconds with spherical or linear
/// blending between neighbouring keys and held beyond the first and last key. Bones without keys stay at bind.
/// A one-bone skeleton over an animator's own transform lets a clip move a plain object (a cutscene camera).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Track<Quaternion>> rotationTracks = new();
    private readonly List<Track<Vector3>> offsetTracks = new();

    /// <summary>An empty clip of <paramref name="length"/> seconds.</summary>
    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    /// <summary>A label for diagnostics.</summary>
    public string Name { get; }

    /// <summary>Length of one pass, seconds.</summary>
    public float Length { get; set; }

    /// <summary>Adds (or replaces) a rotation key for <paramref name="bone"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClip AddRotationKey(int bone, float time, Quaternion rotation)
    {
        TrackFor(rotationTracks, bone).Add(time, Quaternion.Normalize(rotation));
        return this;
    }

    /// <summary>Adds (or replaces) an offset key for <paramref name="bone"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClip AddOffsetKey(int bone, float time, Vector3 offset)
    {
        TrackFor(offsetTracks, bone).Add(time, offset);
        return this;
    }

    /// <summary>Writes the clip at <paramref name="time"/> seconds into <paramref name="pose"/> (bones beyond the pose are skipped).</summary>
    public void Sample(float time, AnimationPose pose)
    {
        foreach (var t in rotationTracks)
        {
            if (t.Bone >= pose.BoneCount || t.Count == 0) continue;
            t.Locate(time, out int i, out float f);
            pose.Rotations[t.Bone] = f <= 0f ? t.Values[i] : Quaternion.Slerp(t.Values[i], t.Values[i + 1], f);
        }
        foreach (var t in offsetTracks)
        {
            if (t.Bone >= pose.BoneCount || t.Count == 0) continue;
            t.Locate(time, out int i, out float f);
            pose.Offsets[t.Bone] = f <= 0f ? t.Values[i] : Vector3.Lerp(t.Values[i], t.Values[i + 1], f);
        }
    }

    private static Track<T> TrackFor<T>(List<Track<T>> tracks, int bone)
    {
        if (bone < 0) throw new ArgumentOutOfRangeException(nameof(bone), bone, "bone index must not be negative");
        foreach (var t in tracks)
            if (t.Bone == bone) return t;
        var track = new Track<T>(bone);
        tracks.Add(track);
        return track;
    }

    /// <summary>Keys of one bone, kept sorted by time.</summary>
    private sealed class Track<T>(int bone)
    {
        private readonly List<float> times = new();
        public readonly List<T> Values = new();
        public int Bone { get; } = bone;
        public int Count => times.Count;

        public void Add(float time, T value)
        {
            int i = times.BinarySearch(time);
            if (i >= 0) { Values[i] = value; return; }
            i = ~i;
            times.Insert(i, time);
            Values.Insert(i, value);
        }

        /// <summary>The key at or before <paramref name="time"/> and the blend fraction toward the next one.</summary>
        public void Locate(float time, out int index, out float fraction)
        {
            fraction = 0f;
            if (time <= times[0]) { index = 0; return; }
            int last = times.Count - 1;
            if (time >= times[last]) { index = last; return; }
            int i = times.BinarySearch(time);
            if (i >= 0) { index = i; return; }
            index = ~i - 1;
            float t0 = times[index], t1 = times[index + 1];
            fraction = (time - t0) / (t1 - t0);
        }
    }
}
