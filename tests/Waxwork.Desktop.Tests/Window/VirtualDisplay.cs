using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Waxwork.Desktop.Tests.Window;

/// <summary>
/// A display for the window tests: the one in DISPLAY, or an Xvfb server started here on a
/// free display number (and stopped again by <see cref="Dispose"/>).
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private const string ScreenGeometry = "1280x1024x24";
    private Process? server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    public string Name { get; }

    /// <summary>Why no display can be had, or null when one can; decided without starting anything.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux())
            return OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? null : "window tests run on Linux, Windows and macOS only";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        return FindXvfb() is null ? "no DISPLAY and no Xvfb on PATH (apt-get install xvfb) to start one" : null;
    }

    public static VirtualDisplay Acquire()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(current))
            return new VirtualDisplay(current ?? "", null);
        string xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed");
        for (int number = 90; number < 190; number++)
        {
            if (!IsFree(number))
                continue;
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string argument in new[] { $":{number}", "-screen", "0", ScreenGeometry, "-nolisten", "tcp" })
                info.ArgumentList.Add(argument);
            Process process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
            if (WaitForSocket(number, process))
            {
                string name = $":{number}";
                // GLFW reads the native environment; Environment.SetEnvironmentVariable only changes .NET's copy.
                Environment.SetEnvironmentVariable("DISPLAY", name);
                _ = SetNativeEnvironment("DISPLAY", name, 1);
                return new VirtualDisplay(name, process);
            }
            if (!process.HasExited)
                process.Kill();
            process.Dispose();
        }
        throw new InvalidOperationException("Xvfb could not start on any display from :90 to :189");
    }

    public void Dispose()
    {
        if (server is null)
            return;
        try
        {
            // A terminated Xvfb removes its lock file and socket; a killed one leaves them behind.
            if (!server.HasExited && SendSignal(server.Id, SignalTerminate) == 0)
                server.WaitForExit(3000);
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(2000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        server.Dispose();
        server = null;
    }

    // A display is free when no live server holds its lock (Xvfb takes over a stale lock itself).
    private static bool IsFree(int number)
    {
        string lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile))
            return !File.Exists($"/tmp/.X11-unix/X{number}");
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && pid > 0 && SendSignal(pid, 0) != 0;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool WaitForSocket(int number, Process process)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (process.HasExited)
                return false;
            if (File.Exists($"/tmp/.X11-unix/X{number}"))
                return true;
            Thread.Sleep(50);
        }
        return false;
    }

    private static string? FindXvfb()
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            string candidate = Path.Combine(folder, "Xvfb");
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    private const int SignalTerminate = 15;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);
}
