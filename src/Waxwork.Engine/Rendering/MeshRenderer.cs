using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Rendering;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with a material.</summary>
public sealed class MeshRenderer : Renderer
{
    [Serialized] public bool receiveShadows = true;
}
