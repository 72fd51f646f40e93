using System.Runtime.InteropServices;
using ParaStrike.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Audio;

/// <summary>
/// One clip on the device. One-shots play on a small pool of players that share the clip's samples
/// (the loaded sound and aliases of it), so the same clip can overlap itself — rapid gunfire. Looping
/// voices play as music streams over an in-memory WAV copy, which raylib loops without a gap.
/// </summary>
internal sealed unsafe class LoadedClip
{
    /// <summary>Most players one clip gets; beyond it the oldest voice of the clip gives way.</summary>
    public const int MaxPlayers = 12;

    private readonly Sound sound;
    private readonly List<Sound> players = new(MaxPlayers);
    private readonly Stack<int> free = new(MaxPlayers);
    private byte* wav;
    private int wavBytes;

    private LoadedClip(AudioClip clip, Sound sound)
    {
        Clip = clip;
        this.sound = sound;
        players.Add(sound);
        free.Push(0);
    }

    public AudioClip Clip { get; }

    /// <summary>Copies the clip to the device; null when the device refused it.</summary>
    public static LoadedClip? Load(AudioClip clip)
    {
        var samples = clip.Pcm;
        // Raylib frees the wave data with its own allocator (UnloadWave), so the copy lives in its memory.
        short* data = (short*)MemAlloc((uint)(samples.Length * sizeof(short)));
        samples.CopyTo(new Span<short>(data, samples.Length));
        var wave = new Wave
        {
            SampleCount = (uint)clip.Frames, // frames per channel, despite the name
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        return IsSoundValid(sound) ? new LoadedClip(clip, sound) : null;
    }

    /// <summary>A free player index, or -1 when all are busy and no more may be made.</summary>
    public int TakePlayer()
    {
        if (free.Count > 0) return free.Pop();
        if (players.Count >= MaxPlayers) return -1;
        players.Add(LoadSoundAlias(sound));
        return players.Count - 1;
    }

    public void ReturnPlayer(int index) => free.Push(index);

    public Sound Player(int index) => players[index];

    /// <summary>A new looping stream of this clip (the WAV copy is made on the first one).</summary>
    public Music OpenLoop()
    {
        if (wav == null)
        {
            // drwav reads straight from this memory for as long as a stream lives, so it must not move.
            var bytes = WavWriter.ToBytes(Clip);
            wavBytes = bytes.Length;
            wav = (byte*)NativeMemory.Alloc((nuint)wavBytes);
            bytes.CopyTo(new Span<byte>(wav, wavBytes));
        }
        Music music;
        fixed (byte* ext = ".wav\0"u8) music = LoadMusicStreamFromMemory((sbyte*)ext, wav, wavBytes);
        music.Looping = true;
        return music;
    }

    /// <summary>Frees the players and the WAV copy; every voice of the clip must be stopped first.</summary>
    public void Unload()
    {
        for (int i = players.Count - 1; i >= 1; i--) UnloadSoundAlias(players[i]);
        UnloadSound(sound);
        players.Clear();
        free.Clear();
        if (wav != null)
        {
            NativeMemory.Free(wav);
            wav = null;
        }
    }
}
