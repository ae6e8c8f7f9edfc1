using System.Numerics;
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
    private Vector3 drawScale = Vector3.One;

    /// <summary>
    /// A look-only squash and stretch: the drawn mesh is scaled along the world axes about the
    /// object's world position; (1, 1, 1) draws it as placed. The transform, the children and
    /// every collider stay as they are. Set by decoration code, not stored in scene data; a
    /// factor that is not a positive number counts as 1.
    /// </summary>
    public Vector3 DrawScale
    {
        get => drawScale;
        set => drawScale = new Vector3(Factor(value.X), Factor(value.Y), Factor(value.Z));
    }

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

    private static float Factor(float value) => value > 0f && float.IsFinite(value) ? value : 1f;
}
