namespace ParaStrike.Engine.Animation;

/// <summary>
/// An animator's playback of one layer: the state playing and its time, the cross-fade in progress (from a
/// state that keeps playing, or from a frozen snapshot when a fade was interrupted), and the pose buffers.
/// </summary>
internal sealed class LayerPlayback(AnimatorLayer layer)
{
    public readonly AnimatorLayer Layer = layer;
    public float Weight = layer.DefaultWeight;

    public AnimatorState? Current;
    /// <summary>Seconds into <see cref="Current"/>, counting every pass of a looping state.</summary>
    public double Time;
    /// <summary>Events exactly at the entry time have not fired yet.</summary>
    public bool EnterInclusive;

    public bool Fading;
    public AnimatorState? From;
    public double FromTime;
    public bool FromSnapshot;
    public float FadeElapsed;
    public float FadeDuration;

    /// <summary>Bone indices the layer poses (resolved against the skeleton).</summary>
    public int[] Bones = [];
    public AnimationPose? CurrentPose;
    public AnimationPose? FromPose;
    public AnimationPose? Output;
    public AnimationPose? Snapshot;
    public bool HasOutput;

    /// <summary>Normalized time of the current state (passes included).</summary>
    public float NormalizedTime => Current == null ? 0f : (float)(Time / Current.SafeLength);

    /// <summary>Fade progress 0..1 shaped smoothly, 1 when not fading.</summary>
    public float FadeWeight => !Fading || FadeDuration <= 0f ? 1f : PoseMath.SmoothStep(FadeElapsed / FadeDuration);

    public void Allocate(int boneCount)
    {
        CurrentPose = new AnimationPose(boneCount);
        FromPose = new AnimationPose(boneCount);
        Output = new AnimationPose(boneCount);
        Snapshot = new AnimationPose(boneCount);
        HasOutput = false;
        var mask = Layer.Mask;
        if (mask == null)
        {
            Bones = new int[boneCount];
            for (int i = 0; i < boneCount; i++) Bones[i] = i;
        }
        else
        {
            var list = new List<int>(mask.Count);
            foreach (int b in mask)
                if (b >= 0 && b < boneCount && !list.Contains(b)) list.Add(b);
            Bones = list.ToArray();
        }
    }
}
