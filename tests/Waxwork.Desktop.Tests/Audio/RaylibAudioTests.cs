/*
 * Checks that the sound player opens, plays and mutes as expected, and that a machine without
 * sound ends in silence and a warning. One test passes in a device opener that fails; the other
 * uses the real device, so its result depends on the machine and it accepts both outcomes. The
 * real-device test works on a temporary copy of the sounds, to which it adds a damaged file.
 */
using Raylib_cs;
using Waxwork.Desktop.Audio;
using Waxwork.Desktop.Tests.Window;
using Waxwork.Engine.Content;
using Waxwork.Engine.Logging;
using Waxwork.Game.Feel;

namespace Waxwork.Desktop.Tests.Audio;

/// <summary>Raylib's audio is part of its one global state: these run with the window tests, one at a time.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibAudioTests
{
    private static string SoundFolder => Path.Combine(ContentRoot.Locate(null), RaylibAudio.FolderName);

    public static TheoryData<string> FailingDevices() => ["refuses", "native audio missing"];

    [Theory]
    [MemberData(nameof(FailingDevices))]
    public void TryOpen_NoDevice_StaysSilentWithOneWarning(string failure)
    {
        var log = new MemoryLog();
        // A device can fail by returning false or by throwing when the native library cannot be
        // loaded; TryOpen must answer both with null.
        Func<bool> device = failure == "refuses" ? () => false : () => throw new DllNotFoundException("libraylib");

        RaylibAudio? audio = RaylibAudio.TryOpen(SoundFolder, log, device);

        Assert.Null(audio);
        Assert.Equal([RaylibAudio.NoDeviceMessage], log.Warnings);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TryOpen_ThisMachine_PlaysEverySoundOrStaysSilentWithOneWarning()
    {
        // Declared before the audio, so it is disposed after it and the files outlive the player
        // that loaded them.
        using var folder = new SoundCopy(SoundFolder);
        // A bare RIFF header: its size field of 4 covers only the word WAVE, so there is no format
        // or sample data to load.
        File.WriteAllBytes(Path.Combine(folder.Path, "broken.wav"), "RIFF\u0004\0\0\0WAVE"u8.ToArray());
        var log = new MemoryLog();

        using RaylibAudio? audio = RaylibAudio.TryOpen(folder.Path, log);

        if (audio is null)
        {
            // The sound library's own complaints, where it is installed, come first as one warning of theirs.
            Assert.Equal([RaylibAudio.NoDeviceMessage], log.Warnings.Where(w => !w.StartsWith(Desktop.Platform.AlsaMessages.Warning, StringComparison.Ordinal)));
            Assert.True(log.Warnings.Count() <= 2, string.Join("\n", log.Warnings));
            return;
        }
        // A machine with speakers runs this too: nothing is to be heard from a test.
        Raylib.SetMasterVolume(0f);
        Assert.Equal([.. SoundNames.All.Order(StringComparer.Ordinal)], audio.SoundNames.Order(StringComparer.Ordinal));
        string warning = Assert.Single(log.Warnings);
        Assert.Contains("broken.wav is left out", warning, StringComparison.Ordinal);
        foreach (string name in SoundNames.All)
            audio.Play(name, 0.5f, 1.2f);
        Assert.Equal(SoundNames.All.Count, audio.PlayedCount);
        var loop = audio.Loop(SoundNames.Pour, 0.5f);
        for (int i = 0; i < 10; i++)
        {
            // Pitch runs from 0.9 to 1.17 over ten updates, changing while the loop is live.
            loop.Pitch = 0.9f + i * 0.03f;
            audio.Update();
        }
        audio.Muted = true;
        audio.Play(SoundNames.Pick);
        // The count stays where it was, so a play while muted is not counted.
        Assert.Equal(SoundNames.All.Count, audio.PlayedCount);
        audio.Update();
        loop.Stop();
        audio.Update();
        Assert.Equal(0, audio.PlayingLoops);
        // Muted is still true here, yet a new loop reports that it is playing.
        Assert.True(audio.Loop(SoundNames.Pour).IsPlaying);
        Assert.Single(log.Warnings);
    }

    /// <summary>The shipped sounds copied to a folder of their own, removed on dispose.</summary>
    private sealed class SoundCopy : IDisposable
    {
        public SoundCopy(string from)
        {
            Path = Directory.CreateTempSubdirectory("waxwork-sounds").FullName;
            foreach (string file in Directory.GetFiles(from, "*.wav"))
                File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
        }

        public string Path { get; }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
