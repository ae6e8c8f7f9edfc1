using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Waxwork.Desktop.Tests.Window;

/// <summary>
/// A display for the window tests: the one in DISPLAY, or an Xvfb server started here on a
/// free display number of its own choosing (and stopped again by <see cref="Dispose"/>).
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
        VirtualDisplay display = StartOwn();
        // GLFW reads the native environment; Environment.SetEnvironmentVariable only changes .NET's copy.
        Environment.SetEnvironmentVariable("DISPLAY", display.Name);
        _ = SetNativeEnvironment("DISPLAY", display.Name, 1);
        return display;
    }

    /// <summary>True where <see cref="StartOwn"/> can work: Linux with Xvfb on the PATH.</summary>
    public static bool CanStartOwn => OperatingSystem.IsLinux() && FindXvfb() is not null;

    /// <summary>
    /// A new Xvfb server of this display's own, for a child process; DISPLAY of this process is
    /// left alone. The server reports its display once it listens, yet under load one started
    /// beside another has now and then been found that no client could open: a server that does
    /// not answer is replaced.
    /// </summary>
    public static VirtualDisplay StartOwn()
    {
        const int attempts = 3;
        for (int attempt = 1; ; attempt++)
        {
            VirtualDisplay display = StartServer();
            if (display.Answers(TimeSpan.FromSeconds(3)))
                return display;
            display.Dispose();
            if (attempt == attempts)
                throw new InvalidOperationException($"Xvfb reported display {display.Name} {attempts} times, and no client could open it");
        }
    }

    /// <summary>True once a client can open the display, trying for up to <paramref name="patience"/>.</summary>
    public bool Answers(TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            IntPtr connection = OpenDisplay(Name);
            if (connection != IntPtr.Zero)
            {
                _ = CloseDisplay(connection);
                return true;
            }
            Thread.Sleep(50);
        }
        while (clock.Elapsed < patience);
        return false;
    }

    private static VirtualDisplay StartServer()
    {
        string xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed");
        // -displayfd: Xvfb picks a free display itself and writes its number once it accepts connections.
        var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in new[] { "-displayfd", "1", "-screen", "0", ScreenGeometry, "-nolisten", "tcp" })
            info.ArgumentList.Add(argument);
        Process process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        _ = process.StandardError.ReadToEndAsync();
        Task<string?> line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out int number))
        {
            if (!process.HasExited)
                process.Kill();
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display within 15 seconds");
        }
        return new VirtualDisplay($":{number}", process);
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

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);
}
