/*
 * Tests the WAV reader on files built in memory, from plain PCM to broken headers. Every bad file
 * is a named entry in one table, paired with a piece of the reason the reader must give, and one
 * theory runs them all. The good files check that samples come back unchanged and that extra
 * chunks, padding and trailing bytes do no harm. The helpers at the end make what WavBytes alone
 * cannot, mostly by taking a finished body and wrapping it in a fresh RIFF header whose size is
 * right, so that only the intended fault remains.
 */
using System.Buffers.Binary;
using Waxwork.Engine.Audio;

namespace Waxwork.Engine.Tests.Audio;

public class WavFileTests
{
    /// <summary>
    /// Files are functions, so each is built only when its case runs. Each should have one fault,
    /// or another check may answer first: six channels get six samples to make one whole frame,
    /// while three stereo samples make 6 bytes against a frame of 4. The chunk size 0xFFFF_FFF0
    /// lies near the top of 32 bits, where adding it to a position could wrap round and seem to
    /// fit.
    /// </summary>
    private static readonly Dictionary<string, (Func<byte[]> File, string Problem)> BadFiles = new()
    {
        ["empty"] = (() => [], "not a RIFF/WAVE file"),
        ["only the RIFF tag"] = (() => "RIFF"u8.ToArray(), "not a RIFF/WAVE file"),
        ["RIFX (big-endian)"] = (() => Retag(new WavBytes().Build(), 0, "RIFX"), "not a RIFF/WAVE file"),
        ["an AVI"] = (() => Retag(new WavBytes().Build(), 8, "AVI "), "not a RIFF/WAVE file"),
        ["RIFF size beyond the file"] = (() => new WavBytes { RiffSize = 100_000 }.Build(), "cut short"),
        ["cut in the middle of its samples"] = (() => new WavBytes { Samples = new short[64] }.Build()[..60], "cut short"),
        ["a chunk larger than the file"] = (() => WithTrailingChunk(new WavBytes().Build(), "LIST", 0xFFFF_FFF0), "runs past the end"),
        ["ends inside a chunk header"] = (() => WithTrailingBytes(new WavBytes().Build(), 4), "inside a chunk header"),
        ["no chunks"] = (() => new WavBytes { WriteFormat = false, WriteData = false }.Build(), "no format chunk"),
        ["samples but no format"] = (() => new WavBytes { WriteFormat = false }.Build(), "samples before its format"),
        ["samples before the format"] = (() => new WavBytes { DataFirst = true }.Build(), "samples before its format"),
        ["a format but no samples"] = (() => new WavBytes { WriteData = false }.Build(), "no data chunk"),
        ["two sets of samples"] = (() => new WavBytes { Between = [("data", [0, 0])] }.Build(), "two data chunks"),
        ["two formats"] = (() => new WavBytes { Between = [("fmt ", FormatChunk(new WavBytes()))] }.Build(), "two format chunks"),
        ["a format chunk of 14 bytes"] = (() => ShortFormat(), "fewer than 16"),
        ["float samples"] = (() => new WavBytes { Format = 3, Bits = 32 }.Build(), "not plain PCM"),
        ["8-bit samples"] = (() => new WavBytes { Bits = 8 }.Build(), "16-bit"),
        ["24-bit samples"] = (() => new WavBytes { Bits = 24, Samples = [0, 0, 0] }.Build(), "16-bit"),
        ["no channels"] = (() => new WavBytes { Channels = 0 }.Build(), "mono or stereo"),
        ["six channels"] = (() => new WavBytes { Channels = 6, Samples = new short[6] }.Build(), "mono or stereo"),
        ["a sample rate of 0"] = (() => new WavBytes { SampleRate = 0 }.Build(), "sample rate of 0"),
        ["a sample rate of 1 MHz"] = (() => new WavBytes { SampleRate = 1_000_000 }.Build(), "outside"),
        ["a block size that is not one frame"] = (() => new WavBytes { BlockAlign = 4 }.Build(), "contradicts itself"),
        ["a byte rate that is not the sample rate's"] = (() => new WavBytes { ByteRate = 1 }.Build(), "contradicts itself"),
        ["an empty data chunk"] = (() => new WavBytes { Samples = [] }.Build(), "empty data chunk"),
        ["half a stereo frame"] = (() => new WavBytes { Channels = 2, Samples = [1, 2, 3] }.Build(), "whole number"),
        ["larger than a sound effect"] = (() => Oversized(), "more than"),
    };

    /// <summary>
    /// Only the names go to the test runner, which shows them as the case; the test looks up the
    /// file and its reason.
    /// </summary>
    public static TheoryData<string> BadFileNames() => [.. BadFiles.Keys];

    [Theory]
    [MemberData(nameof(BadFileNames))]
    public void TryRead_BadFile_RefusesWithItsReason(string kind)
    {
        (Func<byte[]> file, string expected) = BadFiles[kind];

        bool read = WavFile.TryRead(file(), out WavFile? wav, out string problem);

        Assert.False(read, $"{kind} was read");
        Assert.Null(wav);
        // Checking the reason shows that the file was refused for its own fault and not by an
        // earlier check.
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void TryRead_PlainPcm_KeepsTheSamplesAsStored(int channels, int rate)
    {
        // Includes both ends of the 16-bit range. Eight samples make 8 frames in mono and 4 in
        // stereo.
        short[] samples = [0, 12000, -12000, 32767, -32768, 5, -5, 0];
        byte[] file = new WavBytes { Channels = (ushort)channels, SampleRate = (uint)rate, Samples = samples }.Build();

        Assert.True(WavFile.TryRead(file, out WavFile? wav, out string problem), problem);

        Assert.Equal(samples, wav.Samples);
        Assert.Equal(channels, wav.Channels);
        Assert.Equal(rate, wav.SampleRate);
        Assert.Equal(samples.Length / channels, wav.FrameCount);
    }

    /// <summary>
    /// The chunks of 3 and 5 bytes are each followed by a padding byte; a reader that missed one
    /// would look for the next header a byte too early. The empty chunk must not stall it.
    /// </summary>
    [Fact]
    public void TryRead_OtherChunksOfOddLength_AreSkippedWithTheirPadding()
    {
        byte[] file = new WavBytes
        {
            Before = [("LIST", [1, 2, 3])],
            Between = [("cue ", [9, 9, 9, 9, 9]), ("smpl", [])],
            Samples = [7, -7],
        }.Build();

        Assert.True(WavFile.TryRead(file, out WavFile? wav, out string problem), problem);
        Assert.Equal([7, -7], wav.Samples);
    }

    [Fact]
    public void TryRead_BytesAfterTheRiffChunkAndALongerFormatChunk_AreAccepted()
    {
        var body = new List<byte>("WAVE"u8.ToArray());
        // Two extra bytes make the format chunk 18 long; the reader has to step by the declared
        // size, not by 16.
        WavBytes.Chunk(body, "fmt ", [.. FormatChunk(new WavBytes()), 0, 0]);
        WavBytes.Chunk(body, "data", [0x10, 0x00]);
        var file = new List<byte>("RIFF"u8.ToArray());
        file.AddRange(BitConverter.GetBytes((uint)body.Count));
        file.AddRange(body);
        // Added after the size was taken, so these bytes lie outside the RIFF chunk.
        file.AddRange("trailing junk"u8.ToArray());

        Assert.True(WavFile.TryRead(file.ToArray(), out WavFile? wav, out string problem), problem);
        Assert.Equal([16], wav.Samples);
    }

    /// <summary>
    /// Overwrites the tag inside the array it is given and returns that same array; the tag needs
    /// four letters to replace the old one fully.
    /// </summary>
    private static byte[] Retag(byte[] file, int at, string tag)
    {
        System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(file, at);
        return file;
    }

    /// <summary>
    /// Returns the 16 content bytes without the chunk's header. The walk starts after the 12 bytes
    /// of RIFF, size and WAVE, and steps over 8 header bytes plus the declared size. It does not
    /// step over padding, so chunks before the format need even lengths, and a format chunk must
    /// exist.
    /// </summary>
    private static byte[] FormatChunk(WavBytes wav)
    {
        byte[] file = wav.Build();
        int at = 12;
        while (!file.AsSpan(at, 4).SequenceEqual("fmt "u8))
            at += 8 + BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
        return file.AsSpan(at + 8, 16).ToArray();
    }

    /// <summary>
    /// Cuts off the last two bytes, which hold the bits per sample.
    /// </summary>
    private static byte[] ShortFormat()
    {
        var body = new List<byte>("WAVE"u8.ToArray());
        WavBytes.Chunk(body, "fmt ", FormatChunk(new WavBytes())[..14]);
        WavBytes.Chunk(body, "data", [0, 0]);
        return Riff(body);
    }

    private static byte[] WithTrailingChunk(byte[] file, string id, uint declaredSize)
    {
        // Drops the old RIFF tag and size but keeps WAVE, so the new header counts the added bytes
        // too.
        var body = new List<byte>(file[8..]);
        WavBytes.Chunk(body, id, [1, 2, 3, 4], declaredSize);
        return Riff(body);
    }

    private static byte[] WithTrailingBytes(byte[] file, int count)
    {
        var body = new List<byte>(file[8..]);
        body.AddRange(new byte[count]);
        return Riff(body);
    }

    /// <summary>
    /// One byte over the limit. It starts with a complete valid file and the zeros after it lie
    /// outside the RIFF chunk, so only the total length can be the reason for refusal.
    /// </summary>
    private static byte[] Oversized()
    {
        var file = new byte[WavFile.MaxBytes + 1];
        new WavBytes().Build().CopyTo(file, 0);
        return file;
    }

    /// <summary>
    /// Expects a body that already starts with WAVE, and puts the tag and the true size in front of
    /// it.
    /// </summary>
    private static byte[] Riff(List<byte> body)
    {
        var file = new List<byte>("RIFF"u8.ToArray());
        file.AddRange(BitConverter.GetBytes((uint)body.Count));
        file.AddRange(body);
        return [.. file];
    }
}
