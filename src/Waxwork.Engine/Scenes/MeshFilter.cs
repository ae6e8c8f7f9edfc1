using Waxwork.Engine.Geometry;

namespace Waxwork.Engine.Scenes;

/// <summary>Holds the mesh that the object's renderer draws and its colliders may use.</summary>
public sealed class MeshFilter : Component
{
    [Serialized] private Mesh? mesh;
    private bool ownsMesh;

    /// <summary>The mesh as loaded, possibly shared with other objects. Writing it changes them all.</summary>
    public Mesh? SharedMesh
    {
        get => mesh;
        set { mesh = value; ownsMesh = false; }
    }

    /// <summary>This object's own copy of the mesh, made on first use; null when no mesh is set.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (mesh is not null && !ownsMesh)
            {
                mesh = mesh.Clone();
                ownsMesh = true;
            }
            return mesh;
        }
    }
}
