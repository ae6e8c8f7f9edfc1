/*
 * Holds the table of bad-file cases, keyed by the name the test run shows. The test method looks
 * up one row, runs its Meet delegate on a fresh sandbox and looks for the row's message in the
 * text that comes back. A delegate first plants or alters a file in the sandbox, then starts the
 * game, runs the validator or calls one component directly. What must survive the bad file is
 * asserted inside the delegate, since the returned text shows only what was said. The helpers at
 * the end read levels back, collect font warnings and edit scene trees.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Waxwork.Desktop.Capture;
using Waxwork.Desktop.Text;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Storage;

namespace Waxwork.Desktop.Tests.Launch;

public sealed partial class BadFileTests
{
    /// <summary>
    /// The planted JSON spells this key out as "level", so the constant and those literals must
    /// agree or the rows would read back the fallback.
    /// </summary>
    private const string Level = GameSession.LevelPreference;

    /// <summary>
    /// The indexer form overwrites without complaint: two rows with the same name would leave only
    /// the later one, and the earlier case would stop running. Cases() hands out these keys, so
    /// renaming a row renames its test.
    /// </summary>
    private static readonly Dictionary<string, BadFile> Rows = new()
    {
        // The stored level file.
        ["preferences.json with an invalid UTF-8 byte in a key"] = new("is not valid UTF-8 text", s =>
        {
            // Written as raw bytes because WriteAllText would encode any string into valid UTF-8.
            // 0xFF can occur nowhere in UTF-8, and here it splits the key "level".
            File.WriteAllBytes(s.InData("preferences.json"), [.. "{\"lev"u8, 0xFF, .. "el\": 9}"u8]);
            File.WriteAllText(s.InData("preferences.json.bak"), """{"level": 4}""");
            // The three possible outcomes have different numbers: 4 is the backup, 9 would be the
            // damaged file and 1 the fallback.
            return s.Start(then: session => Assert.Equal(4, StoredLevel(session)));
        }),
        ["preferences.json with an invalid UTF-8 byte in a string value"] = new("The game starts again from level 1", s =>
        {
            // 0xC3 opens a two-byte sequence, but 0x28 is a plain "(" and not a continuation byte
            // (0x80 to 0xBF). The level 9 stands before the bad bytes, yet the expected message is
            // a restart from level 1, as there is no backup to turn to.
            File.WriteAllBytes(s.InData("preferences.json"), [.. "{\"level\": 9, \"note\": \"h"u8, 0xC3, 0x28, .. "\"}"u8]);
            return s.Start();
        }),
        ["preferences.json.bak with an invalid UTF-8 byte, and no preferences.json"] = new("preferences.json.bak is not valid UTF-8 text", s =>
        {
            // Only the backup exists, so the message has to name the .bak file and not
            // preferences.json.
            File.WriteAllBytes(s.InData("preferences.json.bak"), [.. "{\"level\": 3, \"n\": \""u8, 0xFE, .. "\"}"u8]);
            return s.Start();
        }),
        ["preferences.json is a pipe (FIFO)"] = new("is a pipe (FIFO), not a file; moved it aside", s =>
        {
            // mkfifo returns 0 on success, so the row stops here if no pipe was made. C# has no
            // octal literals: 0b110_000_000 is octal 600, read and write for the owner only.
            Assert.Equal(0, MakeFifo(s.InData("preferences.json"), 0b110_000_000));
            // A start that waited on the pipe would never come back: the timeout fails the row instead.
            return Task.Run(() => s.Start()).WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        }, NeedsLinux: true),
        ["preferences.json is a link to a character device (/dev/zero)"] = new("through a link and is not used; moved it aside", s =>
        {
            // /dev/zero yields bytes without end, so a read up to the end of the file would never
            // finish. The start has to look at what the link leads to before it reads.
            File.CreateSymbolicLink(s.InData("preferences.json"), "/dev/zero");
            return s.Start();
        }, NeedsLinux: true),
        ["preferences.json is a folder"] = new("is a folder, not a file; moved it aside", s =>
        {
            // A folder under the file's name also blocks every later save, so the row goes on to
            // save a level after the start.
            Directory.CreateDirectory(s.InData("preferences.json"));
            return s.Start(then: session =>
            {
                session.Host.Preferences.SetInt(Level, 3);
                // Opens the preferences anew from disk, so the 3 cannot come from the session's
                // memory. Reading back 1 would mean the save was lost.
                Assert.Equal(3, FilePreferences.Open(s.Data, new MemoryLog()).GetInt(Level, 1));
            });
        }),
        ["preferences.json with one stray value beside the level"] = new("holds \"note\": \"hi\", which is not a whole number in 32-bit range; ignored it and kept the other values", s =>
        {
            // The level is good and only "note" is not a number, so the one entry is dropped and
            // the file as a whole is still used.
            File.WriteAllText(s.InData("preferences.json"), """{"level": 4, "note": "hi"}""");
            return s.Start(then: session =>
            {
                Assert.Equal(4, StoredLevel(session));
                // The stray value is reported in the text Start returns, while the session's
                // notice stays null because the level was not lost.
                Assert.Null(session.Notice);
            });
        }),
        ["preferences.json with the level written as 5.0"] = new("", s =>
        {
            // 5.0 has a fraction part but is still a whole number, so it must load as 5 and
            // without a warning. The next row has the opposite case, 1.5.
            File.WriteAllText(s.InData("preferences.json"), """{"level": 5.0}""");
            return s.Start(then: session =>
            {
                Assert.Equal(5, StoredLevel(session));
                Assert.Empty(s.Log.Warnings);
            });
        }),
        ["preferences.json with the level written as 1.5"] = new("The saved level could not be read (the rest of the saved file was kept). The game starts again from level 1.", s =>
        {
            // 1.5 has no whole value, so the level alone is given up; "window" is there as the
            // rest of the file that is kept. Without a backup the game falls back to level 1.
            File.WriteAllText(s.InData("preferences.json"), """{"level": 1.5, "window": 3}""");
            return s.Start();
        }),

        ["preferences.json with a level of -3, the backup at level 7"] = new("The saved level (-3) is not a level; the backup's level 7 is used.", s =>
        {
            // -3 is a proper 32-bit whole number, so it is turned down as a level and not as a
            // malformed value.
            File.WriteAllText(s.InData("preferences.json"), """{"level": -3}""");
            File.WriteAllText(s.InData("preferences.json.bak"), """{"level": 7}""");
            // Asks the game's own progress code instead of the raw preference, because the choice
            // between -3 and the backup's 7 is about which level is played.
            return s.Start(then: session => Assert.Equal(7, GameFlowLevel(session)));
        }),
        ["preferences.json of an older version, a key for each level's best stars"] = new("", s =>
        {
            // Stars are given for levels 1, 2 and 4, with a gap at level 3, to show how the gap is
            // carried over.
            File.WriteAllText(s.InData("preferences.json"), """{"level": 5, "best-stars-1": 3, "best-stars-2": 1, "best-stars-4": 2}""");
            return s.Start(then: session =>
            {
                // One digit for each level, in order: 3 for level 1, 1 for level 2, 0 for the
                // missing level 3 and 2 for level 4.
                Assert.Equal("3102", session.Host.Preferences.GetText(Game.Common.PreferenceKeys.BestStars));
                // The old keys must be gone from the file itself, and the next line reads level
                // 4's 2 stars back from disk, so the conversion was saved and not just held in
                // memory.
                Assert.DoesNotContain("best-stars-1", File.ReadAllText(s.InData("preferences.json")), StringComparison.Ordinal);
                Assert.Equal(2, Game.Flow.BestStars.Of(FilePreferences.Open(s.Data, new MemoryLog()), 4));
                Assert.Empty(s.Log.Warnings);
            });
        }),
        ["preferences.json of 997,792 bytes of extra keys, then levels won"] = new("kept 256 and dropped the rest", s =>
        {
            // The text is pure ASCII, so its length in characters is its size in bytes. Each pass
            // adds a star key and an unrelated key and the loop ends on the first length at or
            // past the target. The star keys begin at level 10, clear of the levels won below.
            var keys = new System.Text.StringBuilder("{\"level\": 2");
            for (int i = 0; keys.Length < 997_792; i++)
                keys.Append(CultureInfo.InvariantCulture, $", \"best-stars-{i + 10}\": 3, \"extra-{i}\": {i}");
            File.WriteAllText(s.InData("preferences.json"), keys.Append('}').ToString());
            return s.Start(then: session =>
            {
                // Wins level 2 and then level 3 with three stars each, so the stored level goes
                // from 2 to 3 to 4 and each step saves on top of the overfull file.
                for (int level = 2; level < 4; level++)
                {
                    Game.Flow.BestStars.Record(session.Host.Preferences, level, 3);
                    session.Host.Preferences.SetInt(Level, level + 1);
                }
                // The saved file must fit the size that the preferences accept, or the next start
                // could not read the progress just made.
                Assert.InRange(new FileInfo(s.InData("preferences.json")).Length, 1, FilePreferences.MaxFileBytes);
                var reopened = FilePreferences.Open(s.Data, new MemoryLog());
                Assert.Equal(4, reopened.GetInt(Level, 1));
                Assert.Equal(3, Game.Flow.BestStars.Of(reopened, 3));
                // A null report means that the reopened file loads without complaint: the surplus
                // keys were not written back.
                Assert.Null(reopened.LoadReport);
            });
        }),

        // Fonts: raylib's TrueType loader crashed natively on these.
        ["font file of random bytes"] = new("fonts/Quicksand-Medium.ttf: not a usable TrueType font: it does not start like a TrueType font", s =>
        {
            // The fixed seed gives the same bytes on each run, so the row cannot pass or fail by
            // luck.
            var bytes = new byte[30_000];
            new Random(7).NextBytes(bytes);
            File.WriteAllBytes(s.InContent("fonts/Quicksand-Medium.ttf"), bytes);
            // Both the validator and the game's font loader meet the file, and their texts are
            // joined, so the message may come from either.
            return s.Validate() + LoadFonts(s);
        }),
        ["font file that is an HTML page"] = new("not a usable TrueType font: it looks like an HTML or XML page, not a font; text is drawn with raylib's built-in font instead", s =>
        {
            // Text under a font's name, as a failed download can leave behind. It gets its own
            // wording, apart from that for random bytes.
            File.WriteAllText(s.InContent("fonts/Quicksand-Bold.ttf"), "<!DOCTYPE html><html><body><h1>404 Not Found</h1></body></html>");
            return s.Validate() + LoadFonts(s);
        }),

        // Files reached through links, and files written.
        ["screenshot with a link planted at the old temporary name"] = new("", s =>
        {
            string victim = s.Plant("victim.txt", "not to be overwritten");
            string shot = Path.Combine(s.Data, "shot.png");
            // The name is the target plus ".tmp-" and the process id, for example
            // shot.png.tmp-4711. A write that opened this name would follow the link and replace
            // the contents of victim.txt.
            File.CreateSymbolicLink(shot + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture), victim);
            // The bytes are only compared with what is read back, so they need not form a whole
            // image.
            PngFile.Write(shot, "\u0089PNG"u8.ToArray());
            Assert.Equal("\u0089PNG"u8.ToArray(), File.ReadAllBytes(shot));
            return "";
        }, NeedsLinux: true),
        ["shader source that is a link out of content/"] = new("shaders/unlit.vs: leads out of the content folder (through a link) and is not read", s =>
        {
            s.LinkOut("shaders/unlit.vs");
            return s.Validate();
        }, NeedsLinux: true),
        ["build.json that is a link out of content/"] = new("the build list of", s =>
        {
            s.LinkOut("build.json");
            // The validator and the game word this differently. The validator's text is checked
            // here, and the refusal to start is returned for the row's message.
            Assert.Contains("build.json: path 'build.json' leaves the content folder", s.Validate());
            return Sandbox.Refusal(() => s.Start(new LaunchOptions { ContentDirectory = s.Content }));
        }, NeedsLinux: true),
        ["analytics folder that is a link out of the data folder"] = new("leads out of the data folder", s =>
        {
            // The link points at the sandbox's outside folder, which the test checks for new files
            // once the row is done.
            Directory.CreateSymbolicLink(s.InData("analytics"), s.Outside);
            return s.Start(new LaunchOptions { NoAnalytics = false }, session =>
            {
                // Reporting a level gives the analytics something to write, and disposing ends
                // them before the outside folder is checked. The cast is needed because the
                // property's type does not itself promise IDisposable.
                session.Host.Analytics.LevelStarted("1");
                (session.Host.Analytics as IDisposable)?.Dispose();
            });
        }, NeedsLinux: true),

        // Content that validate called clean and the game could not play.
        ["build.json that names no scene"] = new("build.json: scenes: names no scene: the game needs at least one to open", s =>
        {
            // The JSON is well formed and the list is present, so only the missing scene can be
            // the complaint.
            File.WriteAllText(s.InContent("build.json"), """{"scenes": []}""");
            return s.Validate() + Sandbox.Refusal(() => s.Start(new LaunchOptions { ContentDirectory = s.Content }));
        }),
        ["level template with no placeable object"] = new("levels/level-02.json: Level 2: the level has no placeable object", s =>
        {
            // Takes out the objects whole and not just their component, so the level is left with
            // nothing to place.
            s.EditJson("levels/level-02.json", root => RemoveObjects(root, HasComponent("MyObjects")));
            return s.Validate();
        }),
        ["Next button bound to a missing handler"] = new("NextButton/Button.onClick: handler 'UIManager.NextLevel' does nothing: UIManager has no public method NextLevel", s =>
        {
            s.EditJson("scenes/game.json", root =>
            {
                // A button without onClick yields null and is passed over. If no button calls
                // UIManager.Next, the file stays as it was and the row fails for want of its
                // message.
                foreach (JsonObject button in Sandbox.Objects(root, o => (string?)o["onClick"] == "UIManager.Next"))
                    button["onClick"] = "UIManager.NextLevel";
            });
            return s.Validate();
        }),
        ["Next button with a blank handler"] = new("NextButton/Button.onClick: no handler: the Win panel must offer a control that calls UIManager.Next", s =>
        {
            s.EditJson("scenes/game.json", root =>
            {
                // The key stays and only its value is blanked, which differs from the row above,
                // where the handler is named but does not exist.
                foreach (JsonObject button in Sandbox.Objects(root, o => (string?)o["onClick"] == "UIManager.Next"))
                    button["onClick"] = "";
            });
            return s.Validate();
        }),
        ["placeable object without its Props"] = new("MyObjects: a placeable object needs a Props of kind Object on its own object", s =>
        {
            s.EditJson("levels/level-01.json", root =>
            {
                // MyObjects stays while its Props goes, on each object that has both. First throws
                // if an object has no Props, so a change in the level's layout shows up here.
                foreach (JsonArray components in Sandbox.Objects(root, HasComponent("MyObjects")).Select(o => o["components"]!.AsArray()))
                    components.Remove(components.First(c => (string?)c!["type"] == "Props"));
            });
            return s.Validate();
        }),
        ["level 1's star resting at x 9999"] = new("Level 1/Star/MyObjects: rests at x 9999, z 1.6, out of the player's reach (at most 3 from the table's centre): the level cannot be won", s =>
        {
            // The array is x, y, z. Only x is far off, as the reach is 3; z stays at 1.6 and
            // appears in the message.
            s.EditJson("levels/level-01.json", root => Sandbox.Objects(root, HasComponent("MyObjects")).First()["position"] = new JsonArray(9999, 0.06, 1.6));
            return s.Validate();
        }),
        ["level 1 with 13 stars to place"] = new("levels/level-01.json: Level 1: the level has 13 placeable objects; a level may have at most 12", s =>
        {
            s.EditJson("levels/level-01.json", root =>
            {
                JsonObject star = Sandbox.Objects(root, HasComponent("MyObjects")).First();
                // JsonArray.Contains compares nodes by reference, so this finds the very array
                // that holds the star and not one with an equal object.
                JsonArray siblings = Sandbox.Objects(root, o => o["children"] is JsonArray c && c.Contains(star)).First()["children"]!.AsArray();
                for (int i = 0; i < 12; i++)
                {
                    // A JSON node can have only one parent, so adding the star itself again would
                    // throw. Twelve copies beside the original make 13, one above the limit.
                    JsonNode copy = star.DeepClone();
                    // Strips the ids from the copy and from everything inside it, so that no two
                    // objects share an id and the count is the problem reported.
                    foreach (JsonObject named in Sandbox.Objects(copy, o => o.ContainsKey("id")))
                        named.Remove("id");
                    siblings.Add(copy);
                }
            });
            return s.Validate();
        }),
        ["level 1 holding 10,000 objects"] = new("levels/level-01.json: Level 1.children[1986]: the file holds more than 2000 objects; a scene or template file may hold at most 2000", s =>
        {
            s.EditJson("levels/level-01.json", root =>
            {
                // The first object with children is taken as the level's root. The message names
                // child 1986 and not 2000 because objects other than its direct children count
                // too, so nesting more objects in the level can shift that index.
                JsonArray children = Sandbox.Objects(root, o => o["children"] is JsonArray).First()["children"]!.AsArray();
                for (int i = 0; i < 10_000; i++)
                    children.Add(new JsonObject { ["name"] = $"Crumb {i}" });
            });
            return s.Validate();
        }),
        ["shader source cut off halfway"] = new("shaders/lit.fs: line ", s =>
        {
            // Cut inside the main function, as a save that stopped halfway would: its brace is never closed.
            string path = s.InContent("shaders/lit.fs");
            string text = File.ReadAllText(path);
            // The search text is 11 characters long, so 29 characters of the function survive
            // after it. The row's message stops at "line " because the exact line is not pinned
            // down.
            File.WriteAllText(path, text[..(text.IndexOf("void main()", StringComparison.Ordinal) + 40)]);
            return s.Validate();
        }),
        ["shader include that leads out of shaders/"] = new("shaders/gradient.fs: line 14: '#include \"../../secrets/shadow.glsl\"': the path leaves the shaders folder", s =>
        {
            string path = s.InContent("shaders/gradient.fs");
            File.WriteAllText(path, File.ReadAllText(path).Replace("#include \"include/shadow.glsl\"", "#include \"../../secrets/shadow.glsl\"", StringComparison.Ordinal));
            return s.Validate();
        }),

        // Sizes that turned into minutes, gigabytes or a black view.
        ["outline of 20,000 points"] = new("shapes/star.json: not an outline: \"outer\" has 20000 points; an outline may have at most 1024", s =>
        {
            // Points on a unit circle, from [1, 0] at i = 0 to a quarter turn at i = 5000, so the
            // shape is sound and only the count is over 1024. Invariant formatting keeps the
            // decimal point; a decimal comma would break the JSON.
            var points = Enumerable.Range(0, 20_000).Select(i => FormattableString.Invariant($"[{Math.Cos(i * Math.Tau / 20_000):R}, {Math.Sin(i * Math.Tau / 20_000):R}]"));
            File.WriteAllText(s.InContent("shapes/star.json"), $$"""{"outer": [{{string.Join(", ", points)}}]}""");
            return s.Validate();
        }),
        ["grid of 1024 x 1024 cells"] = new("MeshFilter.mesh.cells: expected [x, z] cells, whole numbers from 1 to 256, found [1024, 1024]", s =>
        {
            // 1024 x 1024 is 1,048,576 cells, where the largest grid allowed, 256 x 256, has
            // 65,536.
            s.EditJson("levels/level-01.json", root => Sandbox.Objects(root, o => (string?)o["builder"] == "grid").First()["cells"] = new JsonArray(1024, 1024));
            return s.Validate();
        }),
        ["mesh size of 1e30"] = new("MeshFilter.mesh.size: sizes must be above 0 and at most 1000, found [1E+30, 1, 18]", s =>
        {
            // 1e30 is finite and above zero, so only the upper bound of 1000 can reject it. The
            // other two sides are within range.
            s.EditJson("scenes/game.json", root => Sandbox.Objects(root, o => (string?)o["builder"] == "box").First()["size"] = new JsonArray(1e30, 1, 18));
            return s.Validate();
        }),

        // Input scripts.
        ["input script pressing key 14"] = new("the input script", s =>
        {
            string script = Path.Combine(s.Data, "keys.txt");
            File.WriteAllText(script, "at 0.5 key 14\n");
            string refusal = Sandbox.Refusal(() => s.Start(new LaunchOptions { InputScriptPath = script }));
            // The row's message holds only the opening words, so the line and the reason are
            // checked here.
            Assert.Contains("is malformed: line 1: '14' is not a key name", refusal);
            return refusal;
        }),
        ["input script with words after a press"] = new("is malformed: line 2: unexpected 'now' after the point", s =>
        {
            string script = Path.Combine(s.Data, "clicks.txt");
            // The first line is correct and the second differs by one extra word, which shows that
            // the count of lines in the message starts at 1.
            File.WriteAllText(script, "at 0.5 press 100 200\nat 0.6 press 100 200 now\n");
            return Sandbox.Refusal(() => s.Start(new LaunchOptions { InputScriptPath = script }));
        }),
    };

    /// <summary>
    /// The fallback is 1, so a missing level and a stored 1 look alike; rows that use this store
    /// some other level.
    /// </summary>
    private static int StoredLevel(GameSession session) => session.Host.Preferences.GetInt(Level, 1);

    private static int GameFlowLevel(GameSession session) => Game.Flow.LevelProgress.Furthest(session.Host.Preferences);

    /// <summary>
    /// Creating the library is enough to provoke the warnings. The result holds all the warnings
    /// logged in this sandbox so far, and the leading line break keeps them apart from the
    /// validator's text.
    /// </summary>
    private static string LoadFonts(Sandbox s)
    {
        using var fonts = new FontLibrary(s.InContent("fonts"), s.Log);
        return "\n" + string.Join("\n", s.Log.Warnings);
    }

    /// <summary>
    /// Builds a filter for Sandbox.Objects. An object whose "components" is absent or not an array
    /// does not match, and a component without a type is passed over.
    /// </summary>
    private static Func<JsonObject, bool> HasComponent(string type) =>
        o => o["components"] is JsonArray components && components.Any(c => (string?)c!["type"] == type);

    private static void RemoveObjects(JsonNode root, Func<JsonObject, bool> match)
    {
        // Both ToList calls take copies first, because removing from a JsonArray while it is being
        // enumerated throws. A removed object takes its whole subtree along; the root itself is
        // never a candidate, as only children are tested.
        foreach (JsonArray children in Sandbox.Objects(root, o => o["children"] is JsonArray).Select(o => o["children"]!.AsArray()).ToList())
            foreach (JsonNode? child in children.ToList())
                if (child is JsonObject obj && match(obj))
                    children.Remove(child);
    }

    /// <summary>
    /// The library is looked up at the first call and not when the type loads, so other systems can
    /// run the remaining rows. The row that calls this is marked NeedsLinux.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
