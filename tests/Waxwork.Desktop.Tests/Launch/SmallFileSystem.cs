using System.Diagnostics;
using System.Globalization;

namespace Waxwork.Desktop.Tests.Launch;

/// <summary>
/// A tmpfs of a few kilobytes mounted over a folder, to fill or turn read-only: a real full
/// disk. Mounting needs root (or CAP_SYS_ADMIN); <see cref="TryMount"/> returns null where it
/// is not allowed, and the tests that need it end early there.
/// </summary>
public sealed class SmallFileSystem : IDisposable
{
    private SmallFileSystem(string folder) => Folder = folder;

    public string Folder { get; }

    public static SmallFileSystem? TryMount(string folder, int kilobytes)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        Directory.CreateDirectory(folder);
        return Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes.ToString(CultureInfo.InvariantCulture)}k", "tmpfs", folder) ? new SmallFileSystem(folder) : null;
    }

    /// <summary>Writes one file as big as the free space allows.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
                filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void MakeReadOnly() => Assert.True(Run("mount", "-o", "remount,ro", Folder), "remount read-only");

    public void Dispose() => Run("umount", "-l", Folder);

    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            using Process process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit(10_000);
            return process.HasExited && process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
