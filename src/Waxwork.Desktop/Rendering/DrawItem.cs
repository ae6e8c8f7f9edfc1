using System.Numerics;
using Waxwork.Engine.Rendering;

namespace Waxwork.Desktop.Rendering;

/// <summary>One mesh to draw this frame, with everything the passes need to know about it.</summary>
internal struct DrawItem
{
    public GpuMesh Mesh;
    public Material Material;
    public ShaderProgram Program;
    public Matrix4x4 Model;
    public Bounds WorldBounds;
    public bool CastShadows;
    public bool ReceiveShadows;
    public bool Transparent;

    /// <summary>False for an object wholly out of the camera's view, kept only for the shadow it may throw into it.</summary>
    public bool InView;

    /// <summary>Distance in front of the camera, for sorting transparent objects back to front.</summary>
    public float Depth;

    /// <summary>About the distance of its farthest part: opaque objects are drawn nearest first.</summary>
    public float FarDepth;
}
