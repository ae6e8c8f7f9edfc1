using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Rendering;

/// <summary>
/// What every renderer shares: its material, shared until written through <see cref="Material"/>,
/// and whether it casts a shadow.
/// </summary>
public abstract class Renderer : Component
{
    [Serialized] private Material? material;
    [Serialized] public bool castShadows = true;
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
