using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Desktop.Audio;

/// <summary>Plays engine voices through raylib's audio device. (Being written: never opens a device.)</summary>
internal sealed class RaylibAudioBackend
{
    public static IAudioBackend? TryCreate(ILog log) => null;
}
