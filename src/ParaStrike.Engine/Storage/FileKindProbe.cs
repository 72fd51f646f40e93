using System.Runtime.InteropServices;

namespace ParaStrike.Engine.Storage;

/// <summary>
/// Tells what a path names without opening it: opening a named pipe waits for a writer, and a device such
/// as /dev/zero never ends, so neither may be read. .NET has no call for the file type, so on Linux this asks
/// the kernel's statx, whose record has the same layout on every architecture.
/// </summary>
internal static partial class FileKindProbe
{
    private const int AtCurrentFolder = -100;
    private const uint WantType = 0x1;
    private const int TypeMask = 0xF000;
    private const int Fifo = 0x1000, CharacterDevice = 0x2000, Directory = 0x4000, BlockDevice = 0x6000, RegularFile = 0x8000, SocketFile = 0xC000;
    private const int NoSuchEntry = 2, NotAFolder = 20;

    /// <summary>The kind of <paramref name="path"/>, following links.</summary>
    public static FileKind Of(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.Exists(path) ? FileKind.Unknown : System.IO.Directory.Exists(path) ? FileKind.Folder : FileKind.Missing;
        int result;
        StatxRecord record;
        try
        {
            result = Statx(AtCurrentFolder, path, 0, WantType, out record);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.Exists(path) ? FileKind.Unknown : FileKind.Missing;
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is NoSuchEntry or NotAFolder) return FileKind.Missing;
            return FileKind.Unknown;
        }
        return (record.Mode & TypeMask) switch
        {
            RegularFile => FileKind.Regular,
            Directory => FileKind.Folder,
            Fifo => FileKind.NamedPipe,
            CharacterDevice or BlockDevice => FileKind.Device,
            SocketFile => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }

    /// <summary>Words for a kind that is not a regular file, for the log line.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.NamedPipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "not a regular file",
    };

    // struct statx from linux/stat.h: 256 bytes; only the mode is read.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxRecord
    {
        [FieldOffset(28)] public ushort Mode;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, out StatxRecord record);
}
