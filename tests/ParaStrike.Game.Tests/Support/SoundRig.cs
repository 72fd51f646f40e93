using System.Collections;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Timing;

namespace ParaStrike.Game.Tests.Support;

/// <summary>A headless engine at 60 frames a second whose sounds go to a recording back-end.</summary>
internal sealed class SoundRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public SoundRig(int seed = 1)
    {
        Engine = new EngineContext(new EngineSetup { Log = Log, Seed = seed });
        Engine.Audio.UseBackend(Backend);
        Host = new HeadlessHost(Engine, Frame);
        runner = NewRunner();
    }

    private Runner runner;

    private Runner NewRunner() => Engine.CreateObject("runner").AddComponent(new Runner());

    public MemoryLog Log { get; } = new();
    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }
    public RecordingAudioBackend Backend { get; } = new();

    /// <summary>A mono clip of silence lasting <paramref name="seconds"/>.</summary>
    public static AudioClip Clip(string name, double seconds = 2.0) =>
        new(name, new float[(int)Math.Round(seconds * 1000)], 1, 1000);

    /// <summary>An object carrying one source with its own clip.</summary>
    public AudioSource Source(string name, float volume = 1f, bool loop = true, double seconds = 2.0) =>
        Engine.CreateObject(name).AddComponent(new AudioSource { Clip = Clip(name, seconds), Volume = volume, Loop = loop, UnscaledTime = true });

    /// <summary>Runs a sequence on a helper object of the current scene, as a screen runs the music manager's fades.</summary>
    public TimedSequence Run(IEnumerator routine)
    {
        if (runner.IsDestroyed || runner.Owner.IsDestroyed) runner = NewRunner();
        if (!runner.IsActiveAndEnabled) Frames(1);
        return runner.StartSequence(routine);
    }

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Frames run until <paramref name="done"/> holds (-1 past <paramref name="limit"/>).</summary>
    public int FramesUntil(Func<bool> done, int limit = 10_000)
    {
        for (int n = 0; n <= limit; n++)
        {
            if (done()) return n;
            Frames(1);
        }
        return -1;
    }

    /// <summary>Frames of <see cref="Frame"/> in <paramref name="seconds"/>.</summary>
    public static int FramesIn(double seconds) => (int)Math.Round(seconds / Frame);

    public bool HasErrors => Log.Lines.Any(l => l.Level == LogLevel.Error);

    public void Dispose() => Engine.Dispose();

    private sealed class Runner : Behaviour;
}
