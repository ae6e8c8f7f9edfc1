/*
 * Assembles the demo scene in one call to Build, which adds the camera and its two views, the
 * light, the meshes, the interface and last the controls that tie them together. Add and Lit give
 * the plain meshes their object, renderer and material, while the blob gets a skinned renderer
 * because it deforms by blend shape. Objects are linked by name, so what DemoControls needs must
 * exist before it is looked up. LookRotation aims both the cameras and the light, which share the
 * convention of facing along their own −z.
 */
using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Engine.Cameras;

namespace Waxwork.Desktop.Demo;

/// <summary>
/// The rendering demo built in code: a table top with lit, shadowed candles and a ball, a
/// glossy wax puddle, a blob that squashes by blend shape, a glass cover that fades out and
/// in, and a bright marker. The objects the window tests look for are named here.
/// </summary>
public static class DemoScene
{
    public const string MarkerName = "Marker";
    public const string GlassName = "Glass";
    public const string BehindGlassName = "BehindGlass";

    /// <summary>The marker's flat colour (unlit), for finding it on screen: the big candle's flame.</summary>
    public static readonly Color MarkerColor = new(1f, 0.7f, 0.22f);

    /// <summary>
    /// The caller gets the finished scene, tied to the given host. Keep the FindByName lookups
    /// after the calls that create their objects.
    /// </summary>
    public static Scene Build(GameHost host)
    {
        var scene = new Scene(host, "demo");
        AddCamera(scene);
        AddLight(scene);
        Add(scene, "Table", DemoMeshes.Disc(6f, 72), Lit(new Color(0.9f, 0.76f, 0.64f), smoothness: 0.15f), Vector3.Zero, castShadows: false);
        Add(scene, "Candle", DemoMeshes.Candle(0.5f, 1.5f, 48), Lit(new Color(0.97f, 0.6f, 0.55f)), new Vector3(-0.65f, 0, -1.0f));
        Add(scene, "CandleSmall", DemoMeshes.Candle(0.38f, 0.85f, 40), Lit(new Color(0.99f, 0.84f, 0.48f)), new Vector3(0.75f, 0, -1.15f));
        // The centre's height equals the radius, 0.36, so the ball just touches the table at y =
        // 0.
        Add(scene, "Ball", DemoMeshes.Ball(0.36f, 40), Lit(new Color(0.68f, 0.63f, 0.95f), smoothness: 0.6f), new Vector3(-0.85f, 0.36f, 0.55f)).AddComponent<DemoSpin>();
        Material puddle = Lit(new Color(0.96f, 0.52f, 0.5f), smoothness: 0.9f);
        puddle.EnableKeyword("LIQUID");
        Add(scene, "Puddle", DemoMeshes.Puddle(0.7f, 0.07f, 48), puddle, new Vector3(0.05f, 0f, 1.55f), castShadows: false);
        AddBlob(scene);
        // Shares the glass cover's x and z, and its radius of 0.24 fits inside the cover's 0.42,
        // so it comes into view as the glass fades.
        Add(scene, BehindGlassName, DemoMeshes.Ball(0.24f, 32), Lit(new Color(0.45f, 0.72f, 0.95f)), new Vector3(0.8f, 0.24f, 0.45f));
        GameObject glass = Add(scene, GlassName, DemoMeshes.Candle(0.42f, 0.95f, 40), Lit(new Color(0.85f, 0.95f, 1f, 0.45f), smoothness: 0.8f), new Vector3(0.8f, 0, 0.45f));
        // Lit sets only colour and smoothness, so an alpha below 1 needs the transparent queue
        // chosen separately. DemoFade then drives the alpha, so the 0.45 above is just a starting
        // value.
        glass.GetComponent<MeshRenderer>()!.SharedMaterial!.Queue = RenderQueue.Transparent;
        glass.AddComponent<DemoFade>();
        Material marker = new("unlit", "marker") { Color = MarkerColor };
        GameObject flame = Add(scene, MarkerName, DemoMeshes.Ball(0.1f, 24), marker, new Vector3(-0.65f, 1.72f, -1.0f), castShadows: false);
        // Stretches the ball into a flame: half its height becomes 0.1 * 1.7 = 0.17, so it spans y
        // 1.55 to 1.89 and hides the tip of the wick, which ends at 1.62.
        flame.Transform.LocalScale = new Vector3(1f, 1.7f, 1f);
        Add(scene, "Wick", DemoMeshes.Candle(0.018f, 0.14f, 8), Lit(new Color(0.25f, 0.2f, 0.18f)), new Vector3(-0.65f, 1.48f, -1.0f), castShadows: false);
        DemoInterface.Build(scene);
        DemoControls controls = scene.CreateObject("Demo").AddComponent<DemoControls>();
        controls.wideView = scene.FindByName(WideViewName);
        controls.closeView = scene.FindByName(CloseViewName);
        controls.blob = scene.FindByName("Blob");
        controls.ball = scene.FindByName("Ball");
        controls.candle = scene.FindByName("Candle");
        return scene;
    }

    /// <summary>
    /// The camera starts with the same pose and 36 degree field of view as the wide view, so the
    /// opening picture already matches it. The close view starts inactive, leaving the wide one as
    /// the only active view.
    /// </summary>
    private static void AddCamera(Scene scene)
    {
        GameObject obj = scene.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        Camera camera = obj.AddComponent<Camera>();
        camera.fieldOfView = 36f;
        camera.farClip = 60f;
        camera.background = new Color(0.98f, 0.91f, 0.84f);
        obj.AddComponent<CameraBrain>().blendTime = 1.2f;
        Place(obj, Wide);
        Place(AddView(scene, WideViewName, 36f), Wide);
        GameObject close = AddView(scene, CloseViewName, 30f);
        Place(close, Close);
        close.SetActive(false);
    }

    public const string WideViewName = "ViewWide";
    public const string CloseViewName = "ViewClose";
    /// <summary>
    /// Each placement is a point to stand at and a point to look at; Place turns the pair into a
    /// rotation.
    /// </summary>
    private static readonly (Vector3 Eye, Vector3 Target) Wide = (new Vector3(0, 7.6f, 9.4f), new Vector3(0, -0.1f, 0.3f));
    private static readonly (Vector3 Eye, Vector3 Target) Close = (new Vector3(-3.2f, 3.4f, 4.6f), new Vector3(0.1f, 0.3f, 0f));

    private static GameObject AddView(Scene scene, string name, float fieldOfView)
    {
        GameObject obj = scene.CreateObject(name);
        obj.AddComponent<CameraView>().fieldOfView = fieldOfView;
        return obj;
    }

    /// <summary>
    /// Eye and target must differ: a zero direction cannot be normalised and would give a NaN
    /// rotation.
    /// </summary>
    private static void Place(GameObject obj, (Vector3 Eye, Vector3 Target) placement)
    {
        obj.Transform.Position = placement.Eye;
        obj.Transform.Rotation = LookRotation(placement.Target - placement.Eye);
    }

    private static void AddLight(Scene scene)
    {
        GameObject obj = scene.CreateObject("Sun");
        DirectionalLight light = obj.AddComponent<DirectionalLight>();
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 0.85f;
        light.ambient = new Color(0.47f, 0.44f, 0.5f);
        // Light travels along the object's −z: from up, left and in front.
        obj.Transform.Rotation = LookRotation(new Vector3(0.55f, -1f, -0.45f));
    }

    /// <summary>
    /// The blob's height equals its radius, 0.34, so it rests on the table. The squash shape leaves
    /// its lowest point where it is, so it stays there at whatever weight is applied.
    /// </summary>
    private static void AddBlob(Scene scene)
    {
        GameObject obj = scene.CreateObject("Blob");
        obj.Transform.Position = new Vector3(0.05f, 0.34f, -0.1f);
        SkinnedMeshRenderer skinned = obj.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = DemoMeshes.SquashBlob(0.34f, 40);
        skinned.SharedMaterial = Lit(new Color(0.55f, 0.86f, 0.78f), smoothness: 0.45f);
        obj.AddComponent<DemoSquash>().maxWeight = 70f;
    }

    /// <summary>
    /// Returns the object so that callers can attach further components or adjust its transform.
    /// </summary>
    private static GameObject Add(Scene scene, string name, Mesh mesh, Material material, Vector3 position, bool castShadows = true)
    {
        GameObject obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.castShadows = castShadows;
        return obj;
    }

    /// <summary>
    /// Makes a new material on each call, so switching on the puddle's keyword or the glass's queue
    /// leaves the other objects alone.
    /// </summary>
    private static Material Lit(Color color, float smoothness = 0.35f)
    {
        var material = new Material("lit", "wax") { Color = color };
        material.SetFloat("smoothness", smoothness);
        return material;
    }

    /// <summary>The rotation that turns the camera's −z towards <paramref name="direction"/> with +y up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        // Local −z has to face the direction, so the local +z axis is its opposite. The input need
        // not be of unit length, but it must not be zero.
        Vector3 forward = Vector3.Normalize(-direction);
        // Close to vertical, +y is almost parallel to forward and their cross product shrinks
        // towards zero, so +z stands in as the up hint.
        Vector3 up = MathF.Abs(forward.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        // The order of both cross products keeps the basis right-handed. For direction (0, 0, -1),
        // forward is +z, right is y × z = +x and trueUp is z × x = +y, which is no rotation at
        // all.
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, forward));
        Vector3 trueUp = Vector3.Cross(forward, right);
        // System.Numerics multiplies row vectors, so the axes go in as rows; as columns they would
        // give the inverse rotation.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
