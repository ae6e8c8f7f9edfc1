/*
 * Assembles a WAV file in memory for the reader's tests. With nothing set, Build gives a valid
 * 52-byte file: 16-bit mono PCM with four samples. Each property changes one thing, and the fields
 * that depend on others follow along unless they are set outright, so a test can break a single
 * field and leave the rest consistent.
 */
using System.Buffers.Binary;
using System.Text;

namespace Waxwork.Engine.Tests.Audio;

/// <summary>Builds WAV files byte by byte, with any field set wrong on purpose.</summary>
internal sealed class WavBytes
{
    public ushort Format { get; init; } = 1;
    public ushort Channels { get; init; } = 1;
    public uint SampleRate { get; init; } = 22050;
    public ushort Bits { get; init; } = 16;
    /// <summary>
    /// Null writes the value worked out from Channels and Bits; likewise ByteRate, which also uses
    /// SampleRate.
    /// </summary>
    public ushort? BlockAlign { get; init; }
    public uint? ByteRate { get; init; }
    public short[] Samples { get; init; } = [0, 1000, -1000, 0];

    /// <summary>Chunks written before the format chunk (id, contents).</summary>
    public List<(string Id, byte[] Data)> Before { get; init; } = [];

    /// <summary>Chunks written between the format and the data chunk.</summary>
    public List<(string Id, byte[] Data)> Between { get; init; } = [];

    public bool WriteFormat { get; init; } = true;
    public bool WriteData { get; init; } = true;
    /// <summary>
    /// Moves the data chunk ahead of the format chunk; it is still written only once.
    /// </summary>
    public bool DataFirst { get; init; }

    /// <summary>Replaces the RIFF size field; null writes the true one.</summary>
    public uint? RiffSize { get; init; }

    public byte[] Build()
    {
        var body = new List<byte>();
        body.AddRange("WAVE"u8.ToArray());
        foreach ((string id, byte[] data) in Before)
            Chunk(body, id, data);
        if (DataFirst && WriteData)
            Chunk(body, "data", SampleBytes());
        if (WriteFormat)
            Chunk(body, "fmt ", FormatBytes());
        foreach ((string id, byte[] data) in Between)
            Chunk(body, id, data);
        if (!DataFirst && WriteData)
            Chunk(body, "data", SampleBytes());
        var file = new List<byte>();
        file.AddRange("RIFF"u8.ToArray());
        // The size counts everything after these first 8 bytes, including the WAVE tag and any
        // padding: 44 for the default file.
        file.AddRange(UInt32(RiffSize ?? (uint)body.Count));
        file.AddRange(body);
        return [.. file];
    }

    /// <summary>
    /// Appends id, size and contents. A declared size replaces only the size field, so a chunk can
    /// claim more than it holds. Contents of odd length get a zero byte that the size does not
    /// count.
    /// </summary>
    public static void Chunk(List<byte> into, string id, byte[] data, uint? declaredSize = null)
    {
        into.AddRange(Encoding.ASCII.GetBytes(id));
        into.AddRange(UInt32(declaredSize ?? (uint)data.Length));
        into.AddRange(data);
        if (data.Length % 2 == 1)
            into.Add(0);
    }

    private byte[] FormatBytes()
    {
        var bytes = new byte[16];
        // Bytes for one sample of every channel: 2 channels * 16 bits / 8 = 4.
        int frame = Channels * Bits / 8;
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, Format);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(2), Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(8), ByteRate ?? SampleRate * (uint)frame);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(12), BlockAlign ?? (ushort)frame);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(14), Bits);
        return bytes;
    }

    /// <summary>
    /// Writes 2 bytes a sample whatever Bits says, so a 24-bit case needs a sample count that fills
    /// whole 3-byte frames: three samples make 6 bytes, two frames.
    /// </summary>
    private byte[] SampleBytes()
    {
        var bytes = new byte[Samples.Length * 2];
        for (int i = 0; i < Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), Samples[i]);
        return bytes;
    }

    private static byte[] UInt32(uint value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, value);
        return bytes;
    }
}
