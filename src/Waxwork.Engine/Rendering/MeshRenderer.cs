using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Rendering;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with a material.</summary>
public sealed class MeshRenderer : Component
{
    [Serialized] private Material? material;
    [Serialized] public bool castShadows = true;
    [Serialized] public bool receiveShadows = true;
    private bool ownsMaterial;

    /// <summary>The material as loaded, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set { material = value; ownsMaterial = false; }
    }

    /// <summary>This renderer's own copy of the material, made on first use; null when none is set.</summary>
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
}
