namespace Waxwork.Engine.Physics.Shapes;

/// <summary>Lanes of one packet of vertical rays: inputs gathered, answers written, reused from packet to packet.</summary>
internal sealed class PacketResult
{
    public float[] X { get; } = new float[VerticalGrid.PacketSize];
    public float[] Y { get; } = new float[VerticalGrid.PacketSize];
    public float[] Z { get; } = new float[VerticalGrid.PacketSize];
    public float[] Distance { get; } = new float[VerticalGrid.PacketSize];
    /// <summary>Not zero where the ray hit.</summary>
    public int[] Found { get; } = new int[VerticalGrid.PacketSize];
    public int[] Entry { get; } = new int[VerticalGrid.PacketSize];
}
