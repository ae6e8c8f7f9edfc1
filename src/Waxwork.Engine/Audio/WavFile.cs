/*
 * Turns the bytes of a sound file into interleaved 16-bit samples, or into a reason for refusing
 * them. TryRead checks the RIFF header and walks the chunks, handing the format chunk to
 * TryReadFormat when it meets it and only noting where the samples lie. After the walk
 * TryReadSamples copies them out and makes the instance, so a WavFile exists only once every check
 * has passed. The reasons have no subject ("is cut short"), so whoever shows one must put the
 * file's name in front.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Waxwork.Engine.Audio;

/// <summary>
/// A sound file read and checked entirely in managed code: RIFF/WAVE, uncompressed PCM,
/// 16-bit, mono or stereo, 8 to 96 kHz, every chunk inside the file. Anything else is
/// refused with a sentence, so that no native loader ever sees a file it could trip over.
/// </summary>
public sealed class WavFile
{
    /// <summary>Longer files are not sound effects: refused unread.</summary>
    public const int MaxBytes = Storage.FileLimits.Sound;

    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 96000;

    private const ushort PcmFormat = 1;
    private const int BitsPerSample = 16;
    /// <summary>
    /// The "RIFF" id, a 4-byte size and the "WAVE" id.
    /// </summary>
    private const int HeaderBytes = 12;
    private const int ChunkHeaderBytes = 8;
    private const int FormatBytes = 16;

    private WavFile(int sampleRate, int channels, short[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>The samples, channels interleaved, as stored.</summary>
    public short[] Samples { get; }

    /// <summary>
    /// The division is exact, because TryReadSamples refuses a partial frame: 8 stereo samples are
    /// 4 frames.
    /// </summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>
    /// The rate is at least MinSampleRate, so this never divides by zero.
    /// </summary>
    public float Seconds => FrameCount / (float)SampleRate;

    /// <summary>Reads <paramref name="bytes"/> as a WAV file; false with the reason when it is not one this game plays.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, [NotNullWhen(true)] out WavFile? wav, out string problem)
    {
        wav = null;
        if (bytes.Length > MaxBytes)
            return Refuse($"is {Count(bytes.Length)} bytes, more than the {Count(MaxBytes)} a sound effect may have", out problem);
        if (bytes.Length < HeaderBytes || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            return Refuse("is not a RIFF/WAVE file", out problem);
        // The declared size leaves out the first 8 bytes but counts the 4 of "WAVE", hence the
        // minimum of 4. A file of 44 bytes may declare at most 36; if it declares less, the bytes
        // beyond that end are ignored.
        uint declared = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]);
        if (declared < 4 || declared > (uint)(bytes.Length - ChunkHeaderBytes))
            return Refuse($"is cut short: its header promises {Count(declared + 8L)} bytes, the file has {Count(bytes.Length)}", out problem);
        ReadOnlySpan<byte> body = bytes[HeaderBytes..(int)(declared + ChunkHeaderBytes)];

        // Every chunk is checked, those after the samples too: a native reader may walk them all.
        Format? format = null;
        // A start of -1 means no data chunk was met, which keeps that case apart from a data chunk
        // of length 0.
        int dataStart = -1, dataLength = 0;
        int offset = 0;
        while (offset < body.Length)
        {
            if (body.Length - offset < ChunkHeaderBytes)
                return Refuse("ends inside a chunk header", out problem);
            ReadOnlySpan<byte> id = body.Slice(offset, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(body[(offset + 4)..]);
            int start = offset + ChunkHeaderBytes;
            // The header check above keeps start within the body, so the subtraction cannot go
            // negative. Passing this test also means size fits an int, which the casts below rely
            // on.
            if (size > (uint)(body.Length - start))
                return Refuse($"has a '{Printable(id)}' chunk of {Count(size)} bytes that runs past the end of the file", out problem);
            if (id.SequenceEqual("fmt "u8))
            {
                if (format is not null)
                    return Refuse("has two format chunks", out problem);
                if (dataStart >= 0)
                    return Refuse("has its samples before its format", out problem);
                if (!TryReadFormat(body.Slice(start, (int)size), out Format read, out problem))
                    return false;
                format = read;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (dataStart >= 0)
                    return Refuse("has two data chunks", out problem);
                dataStart = start;
                dataLength = (int)size;
            }
            // Chunks are padded to an even length; the last one may lack its pad byte.
            offset = (int)Math.Min(body.Length, start + (long)size + (size & 1));
        }
        // The check in the loop catches samples before a format chunk that comes later; this one
        // also covers samples with no format chunk at all.
        if (format is not { } f)
            return Refuse(dataStart >= 0 ? "has its samples before its format" : "has no format chunk", out problem);
        if (dataStart < 0)
            return Refuse("has no samples (no data chunk)", out problem);
        return TryReadSamples(body.Slice(dataStart, dataLength), f, out wav, out problem);
    }

    private static bool TryReadFormat(ReadOnlySpan<byte> chunk, out Format format, out string problem)
    {
        format = default;
        // A longer chunk is accepted and its extra bytes are not read.
        if (chunk.Length < FormatBytes)
            return Refuse($"has a format chunk of {chunk.Length} bytes, fewer than {FormatBytes}", out problem);
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        uint byteRate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[8..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag != PcmFormat)
            return Refuse($"is not plain PCM (format {tag})", out problem);
        if (bits != BitsPerSample)
            return Refuse($"has {bits}-bit samples; sounds must be 16-bit", out problem);
        if (channels is < 1 or > 2)
            return Refuse($"has {channels} channels; sounds must be mono or stereo", out problem);
        // Checked while still unsigned, so a huge rate is refused before the cast to int below
        // could turn it negative.
        if (rate is < MinSampleRate or > MaxSampleRate)
            return Refuse($"has a sample rate of {Count(rate)} Hz, outside {Count(MinSampleRate)}..{Count(MaxSampleRate)}", out problem);
        // Stereo gives 2 * 16 / 8 = 4 bytes a frame, so at 44100 Hz the byte rate must be 176400.
        // The rate is already limited here, so the product cannot overflow.
        int frameBytes = channels * BitsPerSample / 8;
        if (blockAlign != frameBytes || byteRate != rate * (uint)frameBytes)
            return Refuse($"has a format chunk that contradicts itself (block {blockAlign}, {Count(byteRate)} bytes a second)", out problem);
        format = new Format((int)rate, channels, frameBytes);
        problem = "";
        return true;
    }

    private static bool TryReadSamples(ReadOnlySpan<byte> data, Format format, [NotNullWhen(true)] out WavFile? wav, out string problem)
    {
        wav = null;
        if (data.Length == 0)
            return Refuse("has no samples (an empty data chunk)", out problem);
        // Six bytes of stereo leave 6 % 4 = 2 over and are refused; the same six bytes in mono are
        // three frames.
        if (data.Length % format.FrameBytes != 0)
            return Refuse($"has {Count(data.Length)} bytes of samples, not a whole number of {format.FrameBytes}-byte frames", out problem);
        // Two bytes make one sample whatever the channel count, so left and right stay interleaved
        // as in the file.
        var samples = new short[data.Length / 2];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        wav = new WavFile(format.SampleRate, format.Channels, samples);
        problem = "";
        return true;
    }

    /// <summary>
    /// Always returns false, so a check can set its reason and leave in one statement.
    /// </summary>
    private static bool Refuse(string reason, out string problem)
    {
        problem = reason;
        return false;
    }

    /// <summary>
    /// Takes a long so that unsigned 32-bit sizes from the file print without turning negative.
    /// </summary>
    private static string Count(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The id comes from the file and may hold any bytes; those outside printable ASCII become '?'
    /// to keep the message readable. The stack buffer stays small because the caller passes 4
    /// bytes.
    /// </summary>
    private static string Printable(ReadOnlySpan<byte> id)
    {
        Span<char> text = stackalloc char[id.Length];
        for (int i = 0; i < id.Length; i++)
            text[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        return new string(text);
    }

    private readonly record struct Format(int SampleRate, int Channels, int FrameBytes);
}
