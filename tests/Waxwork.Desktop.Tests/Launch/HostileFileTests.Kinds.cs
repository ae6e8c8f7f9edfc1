/*
 * Holds the two tables behind the kind-and-hazard test of this class. Cases turns each key of
 * Expected into a test row; the test then finds the kind by name in Kinds, has Make put the hazard
 * at its path, runs its action and looks for the expected fragment in the text that comes back. A
 * pair without an entry in Expected is simply not run, as with an oversize screenshot, while a
 * kind named there must occur exactly once in Kinds or Single throws. Adding a kind therefore
 * means editing both tables.
 */
using System.Globalization;
using Waxwork.Desktop.Capture;
using Waxwork.Desktop.Platform;
using Waxwork.Engine.Analytics;
using Waxwork.Engine.Storage;

namespace Waxwork.Desktop.Tests.Launch;

public sealed partial class HostileFileTests
{
    /// <summary>
    /// Each entry gives a name, a function for the path, a size limit and an action that makes the
    /// game meet the file and returns what it said. The path is a function because this table is
    /// static while each test row has its own sandbox. Make uses the limit only for Oversize, one
    /// byte over: 2097152 for preferences gives a file of 2097153 bytes, the two numbers its
    /// message must show. The analytics and screenshot entries have no Oversize row, so their
    /// int.MaxValue - 1 is never turned into a file. Only the input script and screenshot actions
    /// need the path argument.
    /// </summary>
    private static readonly GameFileKind[] Kinds =
    [
        new("preferences", s => s.InData(FilePreferences.FileName), FileLimits.Preferences, (s, _) => s.Start()),
        new("graphics answer", s => s.InData(GraphicsAnswerCache.FileName), FileLimits.GraphicsAnswer, (s, _) =>
        {
            // Uses the cache directly instead of starting a session. It gets the sandbox's own
            // log, since that is where the text returned below comes from.
            var cache = new GraphicsAnswerCache(s.Data, s.Log);
            // Whatever lies at the path must count as no answer at all. For a pipe or an endless
            // device, the read must also come back, or the test's time limit fails the row.
            Assert.Null(cache.Read());
            // Writing follows the refused read because the hazard is still in place for it. In the
            // LinkOut row a write that went through the link would change the planted file, and
            // AssertNothingWrittenOutside would then fail.
            cache.Write(new GraphicsAnswer(true, false, "llvmpipe"));
            // Only warnings are returned, so a message logged at another level would not satisfy
            // the expected text.
            return string.Join("\n", s.Log.Warnings);
        }),
        new("analytics events", s => Path.Combine(s.Data, JsonLinesAnalytics.FolderName, "events-" + DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ".jsonl"), int.MaxValue - 1, (s, _) =>
            s.Start(new LaunchOptions { NoAnalytics = false }, session =>
            {
                // Analytics has to be switched on explicitly, as Sandbox.Start treats an unset
                // NoAnalytics as true. The events are sent inside the callback, and the recorder
                // is disposed there too, because Start gathers the log only after the callback
                // returns; a warning logged as late as the disposal is still part of the text.
                session.Host.Analytics.LevelStarted("1");
                // A second event goes to the same recorder, so both calls must return normally
                // whatever became of the file; an exception would escape Start and fail the row.
                session.Host.Analytics.LevelFinished(true, 90f, "1");
                (session.Host.Analytics as IDisposable)?.Dispose();
            })),
        new("level", s => s.InContent("levels/level-01.json"), FileLimits.ContentJson, (s, _) => s.Validate()),
        new("build list", s => s.InContent("build.json"), FileLimits.ContentJson, (s, _) => s.Validate()),
        new("shape", s => s.InContent("shapes/star.json"), FileLimits.ContentJson, (s, _) => s.Validate()),
        new("shader", s => s.InContent("shaders/lit.fs"), FileLimits.ShaderSource, (s, _) => s.Validate()),
        new("font", s => s.InContent("fonts/Quicksand-Medium.ttf"), FileLimits.Font, (s, _) => s.Validate()),
        new("sound", s => s.InContent("sounds/pick.wav"), FileLimits.Sound, (s, _) => s.Validate()),
        new("input script", s => Path.Combine(s.Root, "script.txt"), FileLimits.InputScript, (s, path) =>
            Sandbox.Refusal(() => s.Start(new LaunchOptions { InputScriptPath = path }))),
        new("screenshot", s => Path.Combine(s.Root, "shot.png"), int.MaxValue - 1, (s, path) =>
        {
            try
            {
                // The content hardly matters here, only what happens to the target: UTF-8 encodes
                // U+0089 as two bytes, so five bytes are written in all.
                PngFile.Write(path, "\u0089PNG"u8.ToArray());
                // Looks at the path itself and not at what it points to. After a write through a
                // link, the path would still be a link and this would fail; a regular file shows
                // the link was replaced. The assertion's exception is not an IOException, so the
                // catch below does not swallow it.
                Assert.Equal(FileNodeKind.RegularFile, FileNode.Of(path, followLinks: false));
                return "written";
            }
            catch (IOException refused)
            {
                // A refusal is an expected outcome for the pipe, device and folder rows, so its
                // message becomes the text to compare. Other exception types pass through and fail
                // the row.
                return refused.Message;
            }
        }),
    ];

    // {data} and {content} stand for the sandbox's folders; a screenshot through a link replaces the link ("written"), never what it points to.
    private static readonly Dictionary<(string Kind, Hazard Hazard), string> Expected = new()
    {
        [("preferences", Hazard.LinkOut)] = "data/preferences.json leads out of the folder {data} through a link and is not used; moved it aside as preferences.json.corrupt-",
        [("preferences", Hazard.LinkToZero)] = "data/preferences.json leads out of the folder {data} through a link and is not used; moved it aside",
        [("preferences", Hazard.Pipe)] = "data/preferences.json is a pipe (FIFO), not a file; moved it aside",
        [("preferences", Hazard.Device)] = "data/preferences.json is a device, not a file; moved it aside",
        [("preferences", Hazard.Oversize)] = "data/preferences.json is 2097153 bytes, more than the 2097152 allowed; moved it aside",
        [("preferences", Hazard.Folder)] = "data/preferences.json is a folder, not a file; moved it aside",
        [("graphics answer", Hazard.LinkOut)] = "data/graphics.json leads out of the folder {data} through a link and is not used; asking the graphics driver instead",
        [("graphics answer", Hazard.LinkToZero)] = "data/graphics.json leads out of the folder {data} through a link and is not used; asking the graphics driver instead",
        [("graphics answer", Hazard.Pipe)] = "data/graphics.json is a pipe (FIFO), not a file; asking the graphics driver instead",
        [("graphics answer", Hazard.Device)] = "data/graphics.json is a device, not a file; asking the graphics driver instead",
        [("graphics answer", Hazard.Oversize)] = "data/graphics.json is 65537 bytes, more than the 65536 allowed; asking the graphics driver instead",
        [("graphics answer", Hazard.Folder)] = "data/graphics.json is a folder, not a file; asking the graphics driver instead",
        [("analytics events", Hazard.LinkOut)] = ".jsonl leads out of the data folder {data} through a symbolic link; nothing is written there; events are dropped from now on, and play goes on.",
        [("analytics events", Hazard.LinkToZero)] = ".jsonl leads out of the data folder {data} through a symbolic link; nothing is written there",
        [("analytics events", Hazard.Pipe)] = ".jsonl: it is a pipe (FIFO), not a file; events are dropped from now on, and play goes on.",
        [("analytics events", Hazard.Device)] = ".jsonl: it is a device, not a file; events are dropped from now on",
        [("analytics events", Hazard.Folder)] = ".jsonl: it is a folder, not a file; events are dropped from now on",
        [("level", Hazard.LinkOut)] = "levels/level-01.json: path 'levels/level-01.json' leaves the content folder",
        [("level", Hazard.LinkToZero)] = "levels/level-01.json: path 'levels/level-01.json' leaves the content folder",
        [("level", Hazard.Pipe)] = "levels/level-01.json: could not read 'levels/level-01.json': it is a pipe (FIFO), not a file",
        [("level", Hazard.Device)] = "levels/level-01.json: could not read 'levels/level-01.json': it is a device, not a file",
        [("level", Hazard.Oversize)] = "levels/level-01.json: could not read 'levels/level-01.json': it is 8388609 bytes, more than the 8388608 allowed",
        [("level", Hazard.Folder)] = "levels/level-01.json: could not read 'levels/level-01.json': it is a folder, not a file",
        [("build list", Hazard.LinkOut)] = "build.json: path 'build.json' leaves the content folder",
        [("build list", Hazard.LinkToZero)] = "build.json: path 'build.json' leaves the content folder",
        [("build list", Hazard.Pipe)] = "build.json: could not read: it is a pipe (FIFO), not a file",
        [("build list", Hazard.Device)] = "build.json: could not read: it is a device, not a file",
        [("build list", Hazard.Oversize)] = "build.json: could not read: it is 8388609 bytes, more than the 8388608 allowed",
        [("build list", Hazard.Folder)] = "build.json: could not read: it is a folder, not a file",
        [("shape", Hazard.LinkOut)] = "Level 1/Star Shadow/MeshFilter.mesh.outline: path 'shapes/star.json' leaves the content folder",
        [("shape", Hazard.LinkToZero)] = "Level 1/Star Shadow/MeshFilter.mesh.outline: path 'shapes/star.json' leaves the content folder",
        [("shape", Hazard.Pipe)] = "Level 1/Star Shadow/MeshFilter.mesh.outline: could not read 'shapes/star.json': it is a pipe (FIFO), not a file",
        [("shape", Hazard.Device)] = "Level 1/Star Shadow/MeshFilter.mesh.outline: could not read 'shapes/star.json': it is a device, not a file",
        [("shape", Hazard.Oversize)] = "Level 1/Star Shadow/MeshFilter.mesh.outline: could not read 'shapes/star.json': it is 8388609 bytes, more than the 8388608 allowed",
        [("shape", Hazard.Folder)] = "Level 1/Star Shadow/MeshFilter.mesh.outline: could not read 'shapes/star.json': it is a folder, not a file",
        [("shader", Hazard.LinkOut)] = "shaders/lit.fs: leads out of the content folder (through a link) and is not read",
        [("shader", Hazard.LinkToZero)] = "shaders/lit.fs: leads out of the content folder (through a link) and is not read",
        [("shader", Hazard.Pipe)] = "shaders/lit.fs: the source is a pipe (FIFO), not a file",
        [("shader", Hazard.Device)] = "shaders/lit.fs: the source is a device, not a file",
        [("shader", Hazard.Oversize)] = "shaders/lit.fs: the source is 1048577 bytes, more than the 1048576 allowed",
        [("shader", Hazard.Folder)] = "shaders/lit.fs: the source is a folder, not a file",
        [("font", Hazard.LinkOut)] = "fonts/Quicksand-Medium.ttf: the font leads out of the folder {content} through a link and is not used",
        [("font", Hazard.LinkToZero)] = "fonts/Quicksand-Medium.ttf: the font leads out of the folder {content} through a link and is not used",
        [("font", Hazard.Pipe)] = "fonts/Quicksand-Medium.ttf: the font is a pipe (FIFO), not a file",
        [("font", Hazard.Device)] = "fonts/Quicksand-Medium.ttf: the font is a device, not a file",
        [("font", Hazard.Oversize)] = "fonts/Quicksand-Medium.ttf: the font is 16777217 bytes, more than the 16777216 allowed",
        [("font", Hazard.Folder)] = "fonts/Quicksand-Medium.ttf: the font is a folder, not a file",
        [("sound", Hazard.LinkOut)] = "sounds/pick.wav: the sound leads out of the folder {content}/sounds through a link and is not used",
        [("sound", Hazard.LinkToZero)] = "sounds/pick.wav: the sound leads out of the folder {content}/sounds through a link and is not used",
        [("sound", Hazard.Pipe)] = "sounds/pick.wav: the sound is a pipe (FIFO), not a file",
        [("sound", Hazard.Device)] = "sounds/pick.wav: the sound is a device, not a file",
        [("sound", Hazard.Oversize)] = "sounds/pick.wav: the sound is 16777217 bytes, more than the 16777216 allowed",
        [("sound", Hazard.Folder)] = "sounds/pick.wav: the sound is a folder, not a file",
        [("input script", Hazard.LinkToZero)] = "script.txt could not be read: it is a device, not a file",
        [("input script", Hazard.Pipe)] = "script.txt could not be read: it is a pipe (FIFO), not a file",
        [("input script", Hazard.Device)] = "script.txt could not be read: it is a device, not a file",
        [("input script", Hazard.Oversize)] = "script.txt could not be read: it is 4194305 bytes, more than the 4194304 allowed",
        [("input script", Hazard.Folder)] = "script.txt could not be read: it is a folder, not a file",
        [("screenshot", Hazard.LinkOut)] = "written",
        [("screenshot", Hazard.LinkToZero)] = "written",
        [("screenshot", Hazard.Pipe)] = "shot.png is a pipe (FIFO), not a file; nothing was written",
        [("screenshot", Hazard.Device)] = "shot.png is a device, not a file; nothing was written",
        [("screenshot", Hazard.Folder)] = "shot.png is a folder, not a file; nothing was written",
    };
}
