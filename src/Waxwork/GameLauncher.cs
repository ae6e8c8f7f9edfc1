using Waxwork.Desktop.App;
using Waxwork.Desktop.Platform;
using Waxwork.Desktop.Rendering;
using Waxwork.Desktop.Windowing;
using Waxwork.Engine.Content;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Storage;

namespace Waxwork;

/// <summary>Opens the window and plays, or takes a screenshot; each step that can fail says so in a sentence.</summary>
public static partial class GameLauncher
{
    /// <summary>Frame time of screenshot runs, so that the same run gives the same picture.</summary>
    public const float ScreenshotFrameTime = 1f / 120f;

    public static int Play(LaunchOptions options)
    {
        var log = new RecentErrorsLog(new ConsoleLog());
        if (options.Autoplay is not null && options.Headless)
            return AutoplayHeadless(options, log);
        if (!NativeLibraryCheck.TryLoadRaylib(out string problem))
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.CannotStart;
        }
        // The window probe (a child process) and the scene load run side by side: neither needs the other.
        var graphicsCache = new GraphicsAnswerCache(DataFolder.Resolve(options.DataDirectory), log);
        GraphicsAnswer? kept = graphicsCache.Read();
        Task<GraphicsAnswer> graphics = kept is not null ? Task.FromResult(kept) : Task.Run(WindowProbe.Check);
        GameSession session;
        try
        {
            session = GameSession.Create(options, log);
        }
        catch (LaunchException exception)
        {
            Console.Error.WriteLine($"Waxwork cannot start: {exception.Message}");
            return ExitCodes.CannotStart;
        }
        if (!DisplayCheck.TryReach(out string noDisplay))
        {
            Console.Error.WriteLine($"Waxwork cannot start: {noDisplay}");
            return ExitCodes.CannotStart;
        }
        Task sceneLoad = Task.Run(session.LoadFirstScene);
        Desktop.Text.FontLibrary.Prepare(Path.Combine(session.ContentDirectory, "fonts"));
        GraphicsAnswer answer = graphics.Result;
        if (!answer.Works)
        {
            // The probe also fails when the display went away while it ran: then say that.
            Console.Error.WriteLine(DisplayCheck.TryReach(out string gone)
                ? "Waxwork cannot start: no OpenGL 3.3 window could be made (on Linux without a graphics driver, install Mesa: libgl1-mesa-dri)."
                : $"Waxwork cannot start: {gone}");
            return ExitCodes.CannotStart;
        }
        DesktopWindow window;
        try
        {
            if (kept is not null)
                graphicsCache.MarkOpening();
            window = DesktopWindow.Open(WindowOptionsFor(options) with
            {
                Multisample = answer.Antialiasing == Antialiasing.Multisample4x,
                IconFolder = Path.Combine(session.ContentDirectory, WindowIcon.FolderName),
            }, log, session.Host.Preferences);
            graphicsCache.MarkOpened();
            graphicsCache.Write(answer);
        }
        catch (InvalidOperationException exception)
        {
            graphicsCache.MarkOpened();
            Console.Error.WriteLine($"Waxwork cannot start: {exception.Message}");
            return ExitCodes.CannotStart;
        }
        using (window)
        using (var app = new DesktopApp(session.Host, window, new DesktopAppOptions
        {
            ContentDirectory = session.ContentDirectory,
            Development = options.Development,
            Audio = options.ScreenshotPath is null,
            Overlay = options.ScreenshotPath is null,
            ReportFirstFrame = options.QuitAfterFrames is not null,
            CapFramesPerSecond = options.FrameRateCap,
        }))
        {
            app.ReloadRequested = () => session.Reload(app);
            // A scene the game asked for that did not load leaves none: say why on screen.
            app.SceneLost = () => log.RecentErrors;
            app.GoBack = () => session.GoBack(app);
            sceneLoad.Wait();
            session.Attach(app);
            try
            {
                if (options.Autoplay is not null && options.ScreenshotPath is null)
                    return AutoplayInWindow(app, options);
                if (options.Autoplay is { } aim)
                    Attach(app.Host, aim);
                return options.ScreenshotPath is { } path ? Screenshot(app, path, options.Frames)
                    : options.QuitAfterFrames is { } frames ? PlayFrames(app, frames)
                    : PlayUntilClosed(app);
            }
            finally
            {
                (session.Host.Analytics as IDisposable)?.Dispose();
            }
        }
    }

    /// <summary>
    /// <c>waxwork validate [content-dir] [--data-dir D]</c>: shaders are compiled where a hidden
    /// window can be opened, else checked for syntax; the data folder's own levels are checked too.
    /// </summary>
    public static int Validate(string? contentDirectory, string? dataDirectory)
    {
        try
        {
            contentDirectory = ContentRoot.Locate(contentDirectory);
        }
        catch (DirectoryNotFoundException exception)
        {
            Console.Error.WriteLine($"Waxwork cannot validate: {exception.Message} (name the folder: waxwork validate DIR)");
            return ExitCodes.CannotStart;
        }
        using ValidationGpu? gpu = ValidationGpu.TryOpen(out string why);
        Console.Out.WriteLine(gpu is null ? $"shaders get a syntax check only ({why})" : "shaders are compiled by this machine's GPU");
        string data = DataFolder.Locate(dataDirectory);
        Console.Out.WriteLine($"the player's own levels are read from {Path.Combine(data, "levels")}");
        return GameSession.ValidateContent(contentDirectory, Console.Out, gpu is null ? [] : [new ShaderCompileRule(gpu.Compiler)], data);
    }

    private static int PlayUntilClosed(DesktopApp app)
    {
        app.Run();
        return ExitCodes.Success;
    }

    // --quit-after: play that many frames in real time, then quit (to time a start).
    private static int PlayFrames(DesktopApp app, int frames)
    {
        app.Run(frames);
        return ExitCodes.Success;
    }

    private static int Screenshot(DesktopApp app, string path, int frames)
    {
        // Only the last frame is seen: the ones before it are run but not drawn.
        for (int i = 1; i < frames; i++)
            app.StepUndrawn(ScreenshotFrameTime);
        try
        {
            app.StepAndSave(ScreenshotFrameTime, path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Waxwork could not write the screenshot {path}: {exception.Message}");
            return ExitCodes.CannotStart;
        }
        Console.Error.WriteLine($"wrote {Path.GetFullPath(path)}");
        return ExitCodes.Success;
    }

    private static WindowOptions WindowOptionsFor(LaunchOptions options) => new()
    {
        Width = options.WindowWidth,
        Height = options.WindowHeight,
        Fullscreen = options.Fullscreen ? true : null,
        Hidden = options.ScreenshotPath is not null,
        RaylibInfo = options.Verbose || options.Development,
        // A screenshot run leaves the player's window settings alone.
        Remember = options.ScreenshotPath is null && options.WindowWidth is null,
    };
}
