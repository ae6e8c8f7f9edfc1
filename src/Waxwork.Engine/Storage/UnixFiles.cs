using System.Runtime.InteropServices;

namespace Waxwork.Engine.Storage;

/// <summary>
/// The few Linux system calls that .NET's file classes do not offer: a file's type from its
/// stat record (.NET tells a folder from a file, not a pipe or a device from a file), and
/// open(2) with O_NONBLOCK (opening a pipe cannot wait for a writer) and O_APPEND (each
/// write lands at the end even with other processes writing the same file). Only used on
/// Linux on x64 and arm64, whose stat layouts are known; elsewhere <see cref="Available"/>
/// is false and callers fall back to what .NET can tell.
/// </summary>
internal static class UnixFiles
{
    public const int ReadOnly = 0x0;
    public const int WriteOnly = 0x1;
    public const int Create = 0x40;
    public const int NoControllingTerminal = 0x100;
    public const int Append = 0x400;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    private const int NoSuchFile = 2;
    private const int TypeMask = 0xF000;
    private const int StatBufferBytes = 256;

    // st_mode follows st_dev, st_ino and (on x64 only, 8 bytes) st_nlink.
    private static readonly int ModeOffset = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 24 : 16;

    /// <summary>True where the calls and the stat layout are known.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64 && Probe();

    /// <summary>open(2); the descriptor, or -1 with <paramref name="error"/> set to errno.</summary>
    public static int Open(string path, int flags, out int error)
    {
        int descriptor = NativeOpen(path, flags, Convert.ToInt32("644", 8));
        error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        return descriptor;
    }

    /// <summary>The kind of the open file <paramref name="descriptor"/>.</summary>
    public static FileNodeKind KindOf(int descriptor)
    {
        var buffer = new byte[StatBufferBytes];
        return NativeFileStatus(descriptor, buffer) == 0 ? KindFromMode(buffer) : FileNodeKind.Unknown;
    }

    /// <summary>The kind of <paramref name="path"/>: of the link itself, or of what it finally leads to.</summary>
    public static FileNodeKind KindOf(string path, bool followLinks)
    {
        var buffer = new byte[StatBufferBytes];
        int result = followLinks ? NativeStatus(path, buffer) : NativeLinkStatus(path, buffer);
        if (result == 0)
            return KindFromMode(buffer);
        return Marshal.GetLastPInvokeError() == NoSuchFile ? FileNodeKind.Missing : FileNodeKind.Unknown;
    }

    /// <summary>write(2) of the whole span in one call; false with errno when it failed or wrote less.</summary>
    public static bool WriteAll(int descriptor, byte[] bytes, int count, out int error)
    {
        nint written = NativeWrite(descriptor, bytes, count);
        error = written < 0 ? Marshal.GetLastPInvokeError() : 0;
        return written == count;
    }

    public static void Close(int descriptor) => _ = NativeClose(descriptor);

    /// <summary>The system's sentence for an errno value.</summary>
    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    private static FileNodeKind KindFromMode(byte[] buffer) => (BitConverter.ToInt32(buffer, ModeOffset) & TypeMask) switch
    {
        0x8000 => FileNodeKind.RegularFile,
        0x4000 => FileNodeKind.Folder,
        0xA000 => FileNodeKind.Link,
        0x1000 => FileNodeKind.Pipe,
        0xC000 => FileNodeKind.Socket,
        0x2000 or 0x6000 => FileNodeKind.Device,
        _ => FileNodeKind.Unknown,
    };

    // stat and friends are exported by glibc since 2.33 and by musl; an older C library has only __xstat.
    private static bool Probe()
    {
        try
        {
            return KindOf("/", followLinks: true) == FileNodeKind.Folder;
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int NativeFileStatus(int descriptor, byte[] buffer);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int NativeStatus([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "lstat", SetLastError = true)]
    private static extern int NativeLinkStatus([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint NativeWrite(int descriptor, byte[] bytes, nint count);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int NativeClose(int descriptor);
}
