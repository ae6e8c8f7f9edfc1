namespace Waxwork.Desktop.Tests.Launch;

/// <summary>What a hostile tester puts where the game expects one of its files.</summary>
public enum Hazard
{
    /// <summary>A symbolic link to a file outside the folder the file belongs in.</summary>
    LinkOut,

    /// <summary>A symbolic link to /dev/zero, which never ends.</summary>
    LinkToZero,

    /// <summary>A named pipe (FIFO): opening it to read waits for a writer.</summary>
    Pipe,

    /// <summary>A character device node made in place (as /dev/zero: major 1, minor 5).</summary>
    Device,

    /// <summary>A (sparse) file one byte over the kind's limit.</summary>
    Oversize,

    /// <summary>A folder of the file's name.</summary>
    Folder,
}
