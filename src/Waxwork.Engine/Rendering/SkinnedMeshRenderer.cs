using Waxwork.Engine.Geometry;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Rendering;

/// <summary>
/// Draws a mesh with blend shapes: each shape's offsets are added in proportion to its
/// weight (0-100). The shared mesh is never written; weights belong to this renderer.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    [Serialized] private Mesh? mesh;
    [Serialized] private Material? material;
    [Serialized] public bool castShadows = true;
    [Serialized] private float[] blendWeights = [];
    private bool ownsMaterial;

    public Mesh? SharedMesh
    {
        get => mesh;
        set => mesh = value;
    }

    public Material? SharedMaterial
    {
        get => material;
        set { material = value; ownsMaterial = false; }
    }

    public Material? Material
    {
        get
        {
            if (material is not null && !ownsMaterial)
            {
                material = material.Clone();
                ownsMaterial = true;
            }
            return material;
        }
        set { material = value; ownsMaterial = true; }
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
