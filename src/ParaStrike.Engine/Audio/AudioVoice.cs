namespace ParaStrike.Engine.Audio;

/// <summary>
/// One sounding instance of a clip, owned by a source: its main voice (Play) or a one-shot. The engine
/// advances <see cref="Position"/> itself, so play state is exact with or without a device. Pooled.
/// </summary>
internal sealed class AudioVoice
{
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public bool OneShot;
    public float VolumeScale = 1f;

    /// <summary>Seconds into the clip (at pitch 1 seconds of clip, not of real time).</summary>
    public double Position;

    /// <summary>Started this frame: its position starts advancing with the next frame.</summary>
    public bool Fresh;

    /// <summary>Held by its source's Pause.</summary>
    public bool Paused;

    /// <summary>The back-end's voice id, 0 when the back-end could not play it.</summary>
    public int BackendId;
    public bool BackendLoop;
    public bool BackendPaused;
    public float PushedVolume, PushedPitch, PushedPan;

    public void Reset()
    {
        Source = null!;
        Clip = null!;
        OneShot = false;
        VolumeScale = 1f;
        Position = 0;
        Fresh = false;
        Paused = false;
        BackendId = 0;
        BackendLoop = false;
        BackendPaused = false;
        PushedVolume = PushedPitch = PushedPan = 0f;
    }

    /// <summary>Whether this voice repeats: the source's loop flag for the main voice, never for one-shots.</summary>
    public bool Loops => !OneShot && Source.Loop;
}
