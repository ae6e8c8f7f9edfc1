/*
 * Checks that the mute choice outlives the program by building one SoundLevel after another on the
 * same preferences folder. Nothing is closed or flushed between two of them, so the choice must be
 * on disk before the next Restart reads it. Two tests overwrite the file, or the file and its
 * backup, in between.
 */
using Waxwork.Engine.Logging;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Storage;
using Waxwork.Game.Common;
using Waxwork.Game.Feel;

namespace Waxwork.Game.Tests.Feel;

/// <summary>The sound-off choice kept on disk, through restarts of the program and broken files.</summary>
public sealed class MuteSettingTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test, so no test sees another's files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("waxwork-mute").FullName;

    private string PreferencesFile => Path.Combine(folder, FilePreferences.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A new run of the program: preferences read from the folder, the game scene loaded.</summary>
    private SoundLevel Restart(MemoryLog? log = null) => new(FilePreferences.Open(folder, log ?? new MemoryLog()));

    [Fact]
    public void Mute_AfterARestart_IsStillOn()
    {
        SoundLevel first = Restart();
        first.Cues.ToggleMute();

        SoundLevel second = Restart();

        Assert.True(second.Audio.Muted);
        Assert.Equal(SoundCues.SpeakerOffIcon, second.SpeakerIcon.icon);
        second.Level.StartPlaying();
        second.PutDown(second.Level.Placeables[0], second.ShadowOf(second.Level.Placeables[0]).Transform.Position);
        Assert.Empty(second.Audio.Played);
    }

    [Fact]
    public void Mute_FileBrokenAfterLaterSaves_ComesBackFromTheBackup()
    {
        SoundLevel first = Restart();
        first.Cues.ToggleMute();
        // Playing on saves again (the next level), so the backup holds the choice too.
        first.Level.Ui.Next();
        // Lets the move to the next level run its course before the file is overwritten below.
        first.Game.Step();
        // Cut off in the middle of a key: the muted entry can be read by eye, but the text does
        // not parse as a whole.
        File.WriteAllText(PreferencesFile, "{\"muted\": 1, \"lev");
        var log = new MemoryLog();

        SoundLevel second = Restart(log);

        Assert.True(second.Audio.Muted);
        Assert.Single(log.Warnings);
        Assert.Equal(0, second.Game.Host.Errors.Count);
    }

    [Fact]
    public void Mute_FileAndBackupBroken_StartsWithSoundOnAndStillToggles()
    {
        SoundLevel first = Restart();
        first.Cues.ToggleMute();
        first.Cues.ToggleMute();
        File.WriteAllText(PreferencesFile, "not json");
        // Valid JSON this time, but a list where named values are needed, so parsing alone does
        // not catch it.
        File.WriteAllText(PreferencesFile + FilePreferences.BackupSuffix, "[1, 2]");

        SoundLevel second = Restart();
        Assert.False(second.Audio.Muted);
        Assert.Equal(SoundCues.SpeakerOnIcon, second.SpeakerIcon.icon);
        second.Game.Input.TapKey(Key.M);
        second.Game.Step();

        Assert.True(second.Audio.Muted);
        // Read afresh from disk with a default of 0, so a 1 can only come from a file written over
        // the broken one.
        Assert.Equal(1, FilePreferences.Open(folder, new MemoryLog()).GetInt(PreferenceKeys.Muted, 0));
        Assert.Equal(0, second.Game.Host.Errors.Count);
    }
}
