using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ParaStrike.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error printing quiet while the audio device is probed. On a machine without a sound
/// card libasound writes some thirty lines to stderr before raylib gives up; the game's single
/// "running silent" line says all a player needs. Does nothing where libasound is absent.
/// </summary>
internal static unsafe class AlsaErrorMute
{
    private static delegate* unmanaged[Cdecl]<nint, int> setHandler;
    private static bool looked;

    /// <summary>Installs a handler that drops ALSA's messages; true when it could.</summary>
    public static bool Mute()
    {
        var set = SetHandler();
        if (set == null) return false;
        set((nint)(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>)&Ignore);
        return true;
    }

    /// <summary>Gives ALSA its default handler back (so later device errors are reported again).</summary>
    public static void Restore()
    {
        var set = SetHandler();
        if (set != null) set(0);
    }

    private static delegate* unmanaged[Cdecl]<nint, int> SetHandler()
    {
        if (looked) return setHandler;
        looked = true;
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var fn)) return null;
        setHandler = (delegate* unmanaged[Cdecl]<nint, int>)fn;
        return setHandler;
    }

    // ALSA's handler is variadic (file, line, function, err, fmt, ...); a callee that ignores the extra
    // arguments is safe under the Linux calling conventions.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int err, byte* fmt) { }
}
