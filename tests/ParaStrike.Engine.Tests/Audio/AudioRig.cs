using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Tests.Support;

namespace ParaStrike.Engine.Tests.Audio;

/// <summary>A headless engine at 60 frames a second with a recording back-end and one started source.</summary>
internal sealed class AudioRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public AudioRig(bool recording = true)
    {
        T = new TestEngine(Frame);
        if (recording) T.Engine.Audio.UseBackend(Backend);
        Source = T.Engine.CreateObject("speaker").AddComponent<AudioSource>();
        T.Frames(1);
    }

    public TestEngine T { get; }
    public RecordingAudioBackend Backend { get; } = new();
    public AudioSource Source { get; }
    public AudioSystem Audio => T.Engine.Audio;

    /// <summary>A mono clip of silence lasting <paramref name="seconds"/>.</summary>
    public static AudioClip Clip(double seconds, string name = "test") =>
        new(name, new float[(int)Math.Round(seconds * 44100)], 1, 44100);

    /// <summary>Runs frames until the source stops playing; returns how many ran (or -1 past the limit).</summary>
    public int FramesUntilSilent(int limit = 2000)
    {
        for (int n = 1; n <= limit; n++)
        {
            T.Frames(1);
            if (!Source.IsPlaying) return n;
        }
        return -1;
    }

    public void Dispose() => T.Dispose();
}
