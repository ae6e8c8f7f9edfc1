using Waxwork.Engine.Audio;
using Waxwork.Game.Feel;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Feel;

/// <summary>The shipped sound files, as the generator must leave them: readable, soft enough, click-free.</summary>
public class SoundFilesTests
{
    /// <summary>-3 dBFS: room for a few sounds at once before the mix clips.</summary>
    private const double MaxPeak = 0.7079;

    /// <summary>A sample this close to zero starts or ends a sound without a click (16-bit steps).</summary>
    private const int SilentEnough = 16;

    private const float MaxSeconds = 4f;

    public static TheoryData<string> Sounds() => [.. SoundNames.All];

    private static WavFile Read(string sound)
    {
        string path = Path.Combine(RealGame.ContentDirectory, "sounds", sound + ".wav");
        Assert.True(File.Exists(path), $"{path} is missing");
        Assert.True(WavFile.TryRead(File.ReadAllBytes(path), out WavFile? wav, out string problem), $"{path} {problem}");
        return wav;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sound_IsShortMonoAndPeaksBelowMinusThreeDecibels(string sound)
    {
        WavFile wav = Read(sound);

        Assert.Equal(1, wav.Channels);
        Assert.Contains(wav.SampleRate, new[] { 22050, 44100 });
        Assert.InRange(wav.Seconds, 0.02f, MaxSeconds);
        int peak = wav.Samples.Max(s => Math.Abs((int)s));
        Assert.True(peak / 32768.0 < MaxPeak, $"{sound} peaks at {20 * Math.Log10(peak / 32768.0):F1} dBFS");
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sound_StartsAndEndsWithoutAClick(string sound)
    {
        short[] s = Read(sound).Samples;

        if (SoundNames.Loops.Contains(sound))
        {
            // A loop's end runs into its start: that step must look like any other step inside it.
            double[] steps = [.. s.Skip(1).Select((v, i) => (double)Math.Abs(v - s[i])).Order()];
            double typical = steps[steps.Length / 2];
            double seam = Math.Abs(s[0] - s[^1]);
            Assert.True(seam <= typical * 4 + SilentEnough, $"the loop's seam steps {seam}, its typical step is {typical}");
            return;
        }
        Assert.True(Math.Abs((int)s[0]) <= SilentEnough && Math.Abs((int)s[^1]) <= SilentEnough, $"{sound} starts at {s[0]} and ends at {s[^1]}");
    }
}
