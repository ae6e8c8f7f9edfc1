using Waxwork.Engine.Geometry;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Rendering;

/// <summary>
/// Draws a mesh with blend shapes: each shape's offsets are added in proportion to its
/// weight (0-100). The shared mesh is never written; weights belong to this renderer.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [Serialized] private Mesh? mesh;
    [Serialized] private float[] blendWeights = [];

    public Mesh? SharedMesh
    {
        get => mesh;
        set => mesh = value;
    }

    /// <summary>Goes up whenever a weight changes.</summary>
    public int WeightsVersion { get; private set; }

    public int BlendShapeCount => mesh?.BlendShapes.Count ?? 0;

    /// <summary>The weight of blend shape <paramref name="index"/>, 0-100; 0 when never set.</summary>
    public float GetBlendShapeWeight(int index)
    {
        CheckIndex(index);
        return index < blendWeights.Length ? blendWeights[index] : 0f;
    }

    public void SetBlendShapeWeight(int index, float weight)
    {
        CheckIndex(index);
        if (index >= blendWeights.Length)
            Array.Resize(ref blendWeights, BlendShapeCount);
        if (blendWeights[index] == weight)
            return;
        blendWeights[index] = weight;
        WeightsVersion++;
    }

    private void CheckIndex(int index)
    {
        Mesh current = mesh ?? throw new InvalidOperationException($"{this} has no mesh");
        if ((uint)index >= (uint)current.BlendShapes.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"mesh '{current.Name}' has {current.BlendShapes.Count} blend shapes");
    }
}
