using System.Numerics;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// Draws a scene's mesh renderers through its main camera: a shadow pass from the first
/// directional light, then opaque objects, then transparent ones sorted back to front, each
/// drawn into depth first and then blended over what is behind it at that depth, so that it
/// fades as one piece and at alpha 0 leaves what is behind it as it was. Objects cast shadows while their colour's alpha is at least one half. Call <see cref="Prepare"/> before the frame's target is bound (it draws the shadow
/// map), <see cref="WaitForShadowMap"/> before the target is cleared, and <see cref="Draw"/> inside it.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    public const string ShadowShaderName = "shadow";

    private static readonly Color DefaultBackground = new(0.93f, 0.89f, 0.84f);

    /// <summary>Defined in every shader variant when the shadow map compares in its sampler.</summary>
    public const string ShadowCompareKeyword = "SHADOW_COMPARE";

    private readonly ShaderLibrary shaders;
    private readonly MaterialPrograms programs;
    private readonly MeshCache meshes = new();
    private readonly List<DrawItem> opaque = [];
    private readonly List<DrawItem> transparent = [];
    private readonly List<MeshRenderer> meshRenderers = [];
    private readonly List<SkinnedMeshRenderer> skinnedRenderers = [];
    private ShadowMap? shadowMap;
    private FrameLight light;
    private Camera? camera;
    private Matrix4x4 viewProjection;
    private Vector2 viewportPixels;
    private bool shadowsDrawn;
    private int groundIndex = -1;
    private float time;

    public SceneRenderer(string shaderDirectory, ILog log)
    {
        shaders = new ShaderLibrary(shaderDirectory, log);
        programs = new MaterialPrograms(shaders);
    }

    public RenderStats LastFrame { get; private set; }

    /// <summary>Mesh uploads so far: (whole meshes, position updates, normal updates).</summary>
    public (int Full, int Positions, int Normals) Uploads => (meshes.FullUploads, meshes.PositionUploads, meshes.NormalUploads);

    /// <summary>The colour the frame is cleared to: the background of the camera <see cref="Prepare"/> found, else a warm cream.</summary>
    public Color Background => camera?.background ?? DefaultBackground;

    /// <summary>Gathers what to draw and renders the shadow map. <paramref name="targetSize"/> is in pixels.</summary>
    public void Prepare(Scene? scene, Vector2 targetSize, float seconds)
    {
        // Left over only if the last frame's drawing failed part way.
        meshes.FinishBuilds();
        time = seconds;
        opaque.Clear();
        transparent.Clear();
        shadowsDrawn = false;
        groundIndex = -1;
        camera = scene?.MainCamera;
        if (scene is null || camera is null || targetSize.X < 1 || targetSize.Y < 1)
        {
            LastFrame = default;
            return;
        }
        viewProjection = ViewProjectionOf(camera, targetSize);
        light = FrameLight.Of(scene);
        // Made before the gathering, which picks the shader variants that read it.
        if (light.Shadows && shadowMap is null)
        {
            shadowMap = new ShadowMap();
            if (shadowMap.HardwareCompare)
                programs.SetRendererKeywords(ShadowCompareKeyword);
        }
        WarmUpHidden(scene);
        Gather(scene);
        DrawShadows();
    }

    /// <summary>Draws the gathered objects into the bound target (already cleared), <paramref name="targetPixels"/> in size.</summary>
    public void Draw(Vector2 targetPixels)
    {
        if (camera is not null)
            DrawMain(targetPixels);
        meshes.EndFrame();
    }

    public void Dispose()
    {
        pointMesh?.Dispose();
        meshes.Dispose();
        shaders.Dispose();
        shadowMap?.Dispose();
    }

    private static Matrix4x4 ViewProjectionOf(Camera camera, Vector2 size)
    {
        float aspect = size.X / size.Y;
        float fov = camera.EffectiveFieldOfView * MathUtil.DegToRad;
        float near = MathF.Max(camera.nearClip, 1e-3f);
        float far = MathF.Max(camera.farClip, near + 1e-3f);
        return camera.ViewMatrix * camera.WithLensShift(GlMatrices.Perspective(fov, aspect, near, far));
    }
}
