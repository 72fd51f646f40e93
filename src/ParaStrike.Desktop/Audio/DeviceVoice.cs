using Raylib_cs;

namespace ParaStrike.Desktop.Audio;

/// <summary>One voice on the device: a player of a clip (one-shot) or a music stream (loop). Pooled.</summary>
internal sealed class DeviceVoice
{
    public int Id;
    public LoadedClip Clip = null!;
    public int ClipHandle;

    /// <summary>Index of the clip's player, or -1 for a looping stream.</summary>
    public int Player = -1;
    public Music Stream;
    public bool Paused;

    public bool Loops => Player < 0;

    /// <summary>Started this frame: raylib may not have begun mixing it yet, so it counts as playing.</summary>
    public bool Fresh;

    public void Reset()
    {
        Id = 0;
        Clip = null!;
        ClipHandle = 0;
        Player = -1;
        Stream = default;
        Paused = false;
        Fresh = false;
    }
}
