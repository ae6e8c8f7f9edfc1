/*
 * Plays altered level files from a temporary copy of the content folder and a data folder beside
 * it. A test writes its files first, then Play starts a headless game on both folders, and the
 * outcome is read from GameManager.Instance and the scene. That instance belongs to the game
 * started last, so its checks have to come before the next Play. The last test runs
 * ContentValidator over the same folders without starting a game.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Waxwork.Engine.Content;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Storage;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Levels;

/// <summary>
/// The level files the game plays: a level added to content/levels or to the data folder's
/// levels/ is played at its number and listed; a broken or hostile one is refused on its own
/// Start card, naming file and field, and leaves every other level and everything stored alone.
/// </summary>
public sealed class LevelFilesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("waxwork-level-files").FullName;
    private readonly string content;
    private readonly string data;

    /// <summary>
    /// The content is copied because tests overwrite and add level files. The data folder's levels
    /// directory is created here since File.WriteAllText does not create missing directories. xUnit
    /// runs this for each test and row, so no test sees another's files.
    /// </summary>
    public LevelFilesTests()
    {
        content = Path.Combine(root, "content");
        data = Path.Combine(root, "data");
        RealGame.CopyContentTo(content);
        Directory.CreateDirectory(Path.Combine(data, "levels"));
    }

    /// <summary>
    /// xUnit calls this after each test, failed ones included, so the copied content does not pile
    /// up in the temp folder.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Content levels carry their number in the file name with at least two digits: 7 gives
    /// level-07.json.
    /// </summary>
    private string ContentLevel(int number) => Path.Combine(content, "levels", $"level-{number:00}.json");

    /// <summary>
    /// Names here are free: these files are numbered on from the last content level, in name order.
    /// </summary>
    private string PlayersLevel(string name) => Path.Combine(data, "levels", name);

    /// <summary>A copy of a shipped level with its root and title renamed, so that it can be told apart.</summary>
    private string CopyOfLevel(int number, string name) =>
        File.ReadAllText(ContentLevel(number))
            .Replace($"\"name\": \"Level {number}\"", $"\"name\": \"{name}\"", StringComparison.Ordinal);

    /// <summary>
    /// The level argument counts only when no preferences are passed; otherwise the level stored in
    /// them decides. Preferences must be in place before Load, because the game picks its level
    /// from them.
    /// </summary>
    private HeadlessHost Play(int level, IPreferences? preferences = null)
    {
        HeadlessHost game = RealGame.Host(content, data);
        game.Host.Preferences = preferences ?? new MemoryPreferences();
        if (preferences is null)
            game.Host.Preferences.SetInt(PreferenceKeys.Level, level);
        game.Load(0);
        game.Step(2);
        return game;
    }

    [Fact]
    public void AddedLevels_ArePlayedAtTheirNumbersAndListed()
    {
        // With 15 levels in the content folder, this file becomes level 16 and pushes the player's
        // mine.json to 17.
        File.WriteAllText(ContentLevel(16), CopyOfLevel(7, "Copied Toolbox"));
        File.WriteAllText(PlayersLevel("mine.json"), CopyOfLevel(1, "My Own"));

        HeadlessHost sixteen = Play(16);
        Assert.False(GameManager.Instance!.LevelBroken, string.Join("\n", GameManager.Instance.LevelProblems));
        Assert.Contains(sixteen.Scene.Roots, r => r.Name == "Copied Toolbox");
        Assert.Equal(17, LevelsScreen.LevelCount);
        ButtonHand.Tap(sixteen, "LevelsScreen.Open");
        Assert.Equal(Enumerable.Range(1, 17), sixteen.Scene.FindFirst<LevelsScreen>()!.Tiles.Select(t => t.Level));

        HeadlessHost seventeen = Play(17);
        Assert.False(GameManager.Instance!.LevelBroken, string.Join("\n", GameManager.Instance.LevelProblems));
        Assert.Contains(seventeen.Scene.Roots, r => r.Name == "My Own");
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1280f, 720f)]
    public void LevelsScreen_MoreLevelsThanTheGridHolds_ShowsEveryTileOnTheCardAndPlaysTheLast(float width, float height)
    {
        // Nine files after the 15 content levels make 24, and mine-0 to mine-8 become levels 16 to
        // 24, so level 24 is "Mine 8".
        for (int i = 0; i < 9; i++)
            File.WriteAllText(PlayersLevel($"mine-{i}.json"), CopyOfLevel(1, $"Mine {i}"));
        HeadlessHost game = RealGame.Host(content, data);
        game.Host.ScreenSize = new Vector2(width, height);
        game.Host.Preferences.SetInt(PreferenceKeys.Level, 24);
        game.Load(0);
        game.Step(2);

        ButtonHand.Tap(game, "LevelsScreen.Open");
        game.Step(1);

        LevelsScreen screen = game.Scene.FindFirst<LevelsScreen>()!;
        // The grid's parent is the card; the tiles are measured against it because a grid that
        // grew with its rows could itself run off the card.
        Rect card = screen.grid!.Transform.Parent!.GetComponent<UIRect>()!.DrawRect;
        Assert.Equal(24, screen.Tiles.Count(t => t.GameObject.ActiveSelf));
        foreach (LevelTile tile in screen.Tiles)
        {
            Rect drawn = tile.GetComponent<UIRect>()!.DrawRect;
            Assert.True(drawn.X >= card.X && drawn.Y >= card.Y && drawn.Right <= card.Right && drawn.Bottom <= card.Bottom,
                $"level {tile.Level}'s tile at {drawn} is not on the card at {card}");
        }
        // Tiles are in level order from index 0, so index 23 is level 24.
        ButtonHand.Tap(game, screen.Tiles[23].button!);
        game.Step(2);
        Assert.Equal(24, GameManager.Level);
        Assert.Contains(game.Scene.Roots, r => r.Name == "Mine 8");
    }

    [Fact]
    public void BrokenLevel_ShowsItsProblemOnItsStartCard_AndLeavesEveryOtherLevelPlayable()
    {
        string level = File.ReadAllText(ContentLevel(7));
        // The count of 1 limits the change to the first "256,", so exactly one value in the file
        // goes out of range.
        File.WriteAllText(ContentLevel(7), new Regex("256,").Replace(level, "999,", 1));

        // The broken file stays in place for the whole loop, so the other 14 levels are shown to
        // play beside it.
        for (int number = 1; number <= 15; number++)
        {
            HeadlessHost game = Play(number);
            GameManager manager = GameManager.Instance!;
            if (number != 7)
            {
                Assert.False(manager.LevelBroken, $"level {number}: {string.Join("\n", manager.LevelProblems)}");
                Assert.Contains(game.Scene.Roots, r => r.Name == $"Level {number}");
                continue;
            }
            Assert.True(manager.LevelBroken, "level 7 was played with a grid of 999 cells");
            LevelPreview card = game.Scene.FindFirst<LevelPreview>()!;
            Assert.Equal("Level 7 cannot be played", card.title!.Text);
            Assert.Contains("levels/level-07.json: Level 7/Mould/MeshFilter.mesh.cells: expected [x, z] cells", card.note!.Text, StringComparison.Ordinal);
            Assert.Equal("Next level", card.playButton!.label);
            // The refusal appears on the card alone and is not also reported as a problem of the
            // host.
            Assert.Empty(game.Host.Problems);

            // The tap that would start play goes on to level 8, which plays.
            game.Input.PointerPress(new Vector2(270f, 120f));
            // The press alone is enough here; the game moves to level 8 but stays in its Start
            // state instead of starting play.
            game.Step(2);
            Assert.Equal(8, GameManager.Level);
            Assert.False(GameManager.Instance!.LevelBroken);
            Assert.Equal(GameState.Start, GameManager.State);
        }
    }

    /// <summary>Levels sent from elsewhere, each made by a row's own writer; the message each must be refused with.</summary>
    public static TheoryData<string, Action<string, string>, string> HostileLevels => new()
    {
        { "huge counts", (file, _) => File.WriteAllText(file, "{\"object\": {\"name\": \"Huge\", \"children\": [" + string.Join(",", Enumerable.Repeat("{}", 3000)) + "]}}"),
            "the file holds more than 2000 objects" },
        { "huge meshes", (file, _) => File.WriteAllText(file, "{\"object\": {\"name\": \"Grids\", \"children\": [" + string.Join(",", Enumerable.Repeat(
                "{\"components\": [{\"type\": \"MeshFilter\", \"mesh\": {\"builder\": \"grid\", \"size\": [1, 1], \"cells\": [256, 256]}}]}", 40)) + "]}}"),
            "the file's meshes hold more than 1000000 vertices" },
        { "a path leaving the folder", (file, outside) => File.WriteAllText(file, "{\"object\": {\"name\": \"Escape\", \"components\": [{\"type\": \"MeshRenderer\", \"material\": \"../../" + Path.GetFileName(outside) + "/secret.json\"}]}}"),
            "leaves the content folder" },
        { "a link leaving the folder", (file, outside) => File.CreateSymbolicLink(file, Path.Combine(outside, "secret.json")),
            "is a link that leads out of its folder" },
        { "a 100 MB file", (file, _) => { using var stream = new FileStream(file, FileMode.Create); stream.SetLength(100L * 1024 * 1024); },
            "more than the 8388608 allowed" },
        { "a level without a mould or shapes", (file, _) => File.WriteAllText(file, "{\"object\": {\"name\": \"Empty\"}}"),
            "data folder/levels/shared.json: Empty: the level has no placeable object" },
        { "deep nesting", (file, _) => File.WriteAllText(file, "{\"object\": " + string.Concat(Enumerable.Repeat("{\"children\": [", 100)) + "{}" + string.Concat(Enumerable.Repeat("]}", 100)) + "}"),
            "nested deeper than 64 levels" },
    };

    /// <summary>
    /// Each row goes past one limit by a wide margin: 3000 children against 2000 objects, 40 grids
    /// of 256 by 256 cells (over 2.6 million vertices) against 1000000, and 104857600 bytes against
    /// 8388608. The link and path rows aim at the folder outside, and the row without a mould is
    /// well-formed JSON that fails only as a level.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileLevels))]
    public void HostileSharedLevel_IsRefusedWithItsMessage_AndNothingIsLost(string hostile, Action<string, string> write, string message)
    {
        string outside = Path.Combine(root, "outside");
        Directory.CreateDirectory(outside);
        // The target is a copy of a playable level, so a link to it can be refused only for where
        // it leads, not for what it holds.
        File.WriteAllText(Path.Combine(outside, "secret.json"), CopyOfLevel(1, "Secret"));
        write(PlayersLevel("shared.json"), outside);
        var preferences = FilePreferences.Open(data, new MemoryLog());
        // Level 16 is the number shared.json gets, as the first player's file after the 15 content
        // levels.
        preferences.SetInt(PreferenceKeys.Level, 16);
        BestStars.Record(preferences, 3, 2);
        // Taken after the level and the preferences are written and before the game starts, so a
        // difference later can only come from playing the refused level.
        string[] before = Snapshot();

        Play(16, preferences);

        GameManager manager = GameManager.Instance!;
        Assert.True(manager.LevelBroken, $"{hostile}: the level was played");
        string problems = string.Join("\n", manager.LevelProblems);
        Assert.Contains("data folder/levels/shared.json", problems, StringComparison.Ordinal);
        Assert.True(problems.Contains(message, StringComparison.Ordinal), $"{hostile}: expected \"{message}\" in:\n{problems}");
        Assert.Equal(before, Snapshot());
        // Opening the preferences again reads them from disk, which shows that the level and the
        // stars survive there and not just in the object the game used.
        var reopened = FilePreferences.Open(data, new MemoryLog());
        Assert.Equal((16, 2), (reopened.GetInt(PreferenceKeys.Level, 0), BestStars.Of(reopened, 3)));

        // The refused file is still in the data folder, so this shows that it does not spoil its
        // neighbours.
        Play(15);
        Assert.False(GameManager.Instance!.LevelBroken, $"{hostile}: level 15 no longer plays");
    }

    /// <summary>
    /// The two files differ in weight: notes.json has no level number and only earns a warning,
    /// while the layer of 99 in broken.json is an error and makes the exit code 1.
    /// </summary>
    [Fact]
    public void Validate_ChecksThePlayersLevels_AndWarnsOfFilesNothingPlays()
    {
        File.WriteAllText(Path.Combine(content, "levels", "notes.json"), CopyOfLevel(2, "Notes"));
        File.WriteAllText(PlayersLevel("broken.json"), "{\"object\": {\"name\": \"Broken\", \"layer\": 99}}");
        var output = new StringWriter();

        // LevelContractRule is added to the validator's own rules, and passing the data folder
        // brings the player's levels into the check.
        int exit = ContentValidator.Run(content, output, [.. ContentValidator.Rules, new LevelContractRule()], data);

        string report = output.ToString();
        Assert.True(exit == 1, report);
        Assert.Contains("warning: levels/notes.json: not named level-N.json (N a number), so nothing plays it", report, StringComparison.Ordinal);
        Assert.Contains("data folder/levels/broken.json: Broken.layer:", report, StringComparison.Ordinal);
    }

    /// <summary>Every file under the test's folder with its size and time: what a refused level must leave as it was.</summary>
    private string[] Snapshot() =>
        [.. Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => new FileInfo(f))
            .Select(f => $"{Path.GetRelativePath(root, f.FullName)} {(f.LinkTarget is null ? f.Length : -1)} {f.LastWriteTimeUtc.Ticks}")
            .Order(StringComparer.Ordinal)];
}
