/*
 * Keeps a set of layers as an immutable value, whose building, testing and listing by layer number
 * share one range-checked bit helper.
 */
namespace Waxwork.Engine.Mathematics;

/// <summary>A 32-bit set of scene layers (0-31); bit n stands for layer n.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public const int LayerCount = 32;

    public static LayerMask None => new(0u);
    public static LayerMask All => new(uint.MaxValue);

    public static LayerMask Of(params int[] layers)
    {
        uint bits = 0;
        foreach (int layer in layers)
            bits |= Bit(layer);
        return new LayerMask(bits);
    }

    public bool Contains(int layer) => (Bits & Bit(layer)) != 0;

    public LayerMask With(int layer) => new(Bits | Bit(layer));

    public IEnumerable<int> Layers()
    {
        for (int layer = 0; layer < LayerCount; layer++)
            if (Contains(layer))
                yield return layer;
    }

    private static uint Bit(int layer)
    {
        // The cast turns a negative layer into a huge uint, so one comparison rejects both ends;
        // unchecked, the shift would use only the low five bits and 32 would alias layer 0.
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is a number from 0 to 31");
        return 1u << layer;
    }

    public override string ToString() => "[" + string.Join(", ", Layers()) + "]";
}
