namespace Waxwork.Engine.Storage;

/// <summary>What a path is on disk, as the file system's own record of it says.</summary>
public enum FileNodeKind
{
    /// <summary>Nothing is there (or a link that leads nowhere, when links are followed).</summary>
    Missing,
    RegularFile,
    Folder,

    /// <summary>A symbolic link itself (only when links are not followed).</summary>
    Link,

    /// <summary>A named pipe (FIFO): opening it to read would wait for a writer.</summary>
    Pipe,
    Socket,

    /// <summary>A character or block device (/dev/zero never ends, /dev/full refuses writes).</summary>
    Device,

    /// <summary>The platform does not say (not Linux), or the record could not be read.</summary>
    Unknown,
}
