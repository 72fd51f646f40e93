namespace ParaStrike.Engine.Audio;

/// <summary>One voice as a <see cref="RecordingAudioBackend"/> last saw it.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(int id, AudioClip clip, bool loop)
    {
        Id = id;
        Clip = clip;
        Loop = loop;
    }

    /// <summary>The voice id handed to the engine.</summary>
    public int Id { get; }

    /// <summary>The clip the voice plays.</summary>
    public AudioClip Clip { get; }

    /// <summary>Whether it was started looping.</summary>
    public bool Loop { get; }

    /// <summary>Last volume pushed (0..1).</summary>
    public float Volume { get; internal set; }

    /// <summary>Last pitch pushed.</summary>
    public float Pitch { get; internal set; }

    /// <summary>Last pan pushed (-1 left .. 1 right).</summary>
    public float Pan { get; internal set; }

    /// <summary>Held by a pause.</summary>
    public bool Paused { get; internal set; }

    /// <summary>Ended by a stop (or by unloading).</summary>
    public bool Stopped { get; internal set; }

    /// <summary>True while neither paused nor stopped.</summary>
    public bool Sounding => !Paused && !Stopped;

    /// <summary>Id, clip, settings and state on one line, for test failure messages.</summary>
    public override string ToString() =>
        $"voice {Id} {Clip.Name} vol {Volume:0.###} pitch {Pitch:0.###} pan {Pan:0.###}{(Loop ? " loop" : "")}{(Paused ? " paused" : "")}{(Stopped ? " stopped" : "")}";
}
