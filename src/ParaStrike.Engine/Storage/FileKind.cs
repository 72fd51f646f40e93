namespace ParaStrike.Engine.Storage;

/// <summary>What a path names once links are followed, as far as the progress store cares.</summary>
internal enum FileKind
{
    /// <summary>Nothing there (a dangling link counts as nothing).</summary>
    Missing,
    Regular,
    Folder,
    NamedPipe,
    Device,
    Socket,
    /// <summary>The system cannot say (not Linux, or the call is refused): read it within the size limit.</summary>
    Unknown,
}
