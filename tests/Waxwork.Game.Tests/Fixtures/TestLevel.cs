/*
 * Builds a complete small game scene in code and drives it with a scripted pointer, so that tests
 * need no content files. The object is its own scene source: the constructor prepares the host and
 * the level templates, then loads scene 0, which comes back into Build for a fresh scene. The
 * templates are made once and handed to the GameManager of each scene built. Once constructed,
 * StartPlaying and Drag move the pointer and step frames, while the properties reach the live
 * scene and its managers.
 */
using System.Numerics;
using Waxwork.Engine.Analytics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Candles;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Fixtures;

/// <summary>
/// A small game scene built in code to the level contract: a camera looking down at a 2 x 2
/// placement area on a ground plane, the interface, the controllers, and level templates
/// of placeable box-shaped objects standing at home beside the area.
/// </summary>
internal sealed class TestLevel : ISceneSource
{
    /// <summary>
    /// These are layer indices, not masks; LayerMask.Of turns them into masks where a component
    /// wants one. Ground, area, candle line, cup and pour catcher each have their own, so a ray can
    /// be limited to one of them.
    /// </summary>
    public const int AreaLayer = 8;
    public const int GroundLayer = 9;
    public const int CandleLayer = 10;
    public const int CupLayer = 11;
    public const int PourLayer = 12;
    /// <summary>
    /// World height of the placement surface. The area box, the mould mesh, the pour catcher and
    /// the shadows are all placed from it, so they move together when it changes.
    /// </summary>
    public const float AreaTop = 0.4f;

    public HeadlessHost Headless { get; }
    public MemoryAnalytics Analytics { get; } = new();
    public GameHost Host => Headless.Host;
    public Scene Scene => Headless.Scene;

    /// <summary>
    /// Kept because it runs at the end of each build, including reloads long after the constructor
    /// has returned.
    /// </summary>
    private readonly Action<Scene>? extend;

    /// <summary>
    /// Builds the scene with <paramref name="templates"/> level templates of <paramref name="objectsPerLevel"/> objects each.
    /// <paramref name="setUp"/> prepares the host before the first load; <paramref name="extend"/> adds to every scene built.
    /// The developer keys (N, Space, A) work unless <paramref name="developer"/> is false, as in a player's game.
    /// </summary>
    public TestLevel(int templates = 3, int objectsPerLevel = 2, int? storedLevel = null, Action<GameHost>? setUp = null, Action<Scene>? extend = null,
        bool developer = true)
    {
        this.extend = extend;
        Headless = new HeadlessHost(this);
        Host.Development = developer;
        Host.Analytics = Analytics;
        setUp?.Invoke(Host);
        // Written after setUp, so the level lands in whatever preferences setUp put on the host,
        // and before the load, so the first scene already finds it.
        if (storedLevel is { } level)
            Host.Preferences.SetInt(PreferenceKeys.Level, level);
        // Must come before Load, because building the scene hands this array to the GameManager.
        Templates = [.. Enumerable.Range(0, templates).Select(i => MakeLevelTemplate(i, objectsPerLevel))];
        Headless.Load(0);
    }

    /// <summary>
    /// With a single scene in the list, 0 is the only valid build index.
    /// </summary>
    public int Count => 1;

    /// <summary>Scene 0 of this build list: the test level, built afresh on every load.</summary>
    public Scene Build(int buildIndex, GameHost host)
    {
        var scene = new Scene(host, "game", buildIndex);
        Build(scene);
        return scene;
    }

    /// <summary>
    /// The same objects serve every load, so a change a test makes to a template carries over into
    /// later scenes.
    /// </summary>
    public GameObject[] Templates { get; }

    /// <summary>
    /// The three managers are looked up through their static Instance on each use, not through this
    /// level's Scene, and the null check is waived: use them only while a scene is loaded.
    /// </summary>
    public GameManager Game => GameManager.Instance!;
    public UIManager Ui => UIManager.Instance!;
    public ObjectsManager Objects => ObjectsManager.Instance!;

    /// <summary>The placeable objects of the level copy, in hierarchy order.</summary>
    public MyObjects[] Placeables => Scene.FindAll<MyObjects>();

    public Vector2 ScreenOf(Vector3 world) => Headless.ToScreen(world);

    /// <summary>Presses Start (a click on empty ground) and lets one frame run.</summary>
    public void StartPlaying()
    {
        // The spot lies clear of the area, which ends at z = 1, and of the objects at home, whose
        // boxes reach to z = 1.75.
        Headless.Input.PointerPress(ScreenOf(new Vector3(0f, 0f, 2.5f)));
        Headless.Step();
        Headless.Input.PointerRelease();
        Headless.Step();
    }

    /// <summary>
    /// Presses on the object, holds still for a frame as a hand does, drags the pointer to the
    /// ground point <paramref name="to"/> over some frames, and optionally lets go.
    /// </summary>
    public void Drag(MyObjects item, Vector3 to, float seconds = 1.5f, bool release = true)
    {
        // Aims 0.1 above the object's origin, which is the top face of the box collider that
        // MakeObject gives it.
        Headless.Input.PointerPress(ScreenOf(item.Transform.Position + new Vector3(0f, 0.1f, 0f)));
        Headless.Step(2);
        Vector2 from = Headless.Input.PointerPosition;
        // Aim the carried item, not the ground: the spot over `to` at the hover height.
        Vector2 end = ScreenOf(new Vector3(to.X, to.Y + Objects.height, to.Z));
        // Counts 120 frames to the second. The pointer covers the way in the first half and rests
        // on the end point for the second: 1.5 seconds give 180 frames, with arrival at frame 90.
        // A time under one frame moves nothing.
        int frames = (int)(seconds * 120);
        for (int i = 1; i <= frames; i++)
        {
            Headless.Input.PointerMove(Vector2.Lerp(from, end, Math.Min(1f, i / (frames * 0.5f))));
            Headless.Step();
        }
        // Without release the pointer stays down on the target, and the caller has to let go.
        if (release)
        {
            Headless.Input.PointerRelease();
            Headless.Step();
        }
    }

    /// <summary>
    /// Fills an empty scene. The liquid is built before the cup, which gives it its pour point, and
    /// extend runs last so that it can find or change everything made here.
    /// </summary>
    private void Build(Scene scene)
    {
        GameObject cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 6f, 4f);
        // Uses the position set just above, so the two lines cannot be swapped.
        cameraObject.Transform.Rotation = LookRotation(cameraObject.Transform.Position, Vector3.Zero);
        cameraObject.AddComponent<Camera>().fieldOfView = 50f;

        // The box is centred half its height below zero, which puts the ground surface at y = 0.
        StaticBox(scene, "Ground", GroundLayer, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        // Centred half its thickness below AreaTop, so the upper face lies exactly at 0.4 and
        // covers -1 to 1 in x and z.
        StaticBox(scene, "Area", AreaLayer, new Vector3(0f, AreaTop - 0.05f, 0f), new Vector3(2f, 0.1f, 2f));

        UIManager ui = BuildInterface(scene);
        _ = ui;

        GameObject manager = scene.CreateObject("Game");
        manager.AddComponent<GameManager>().levels = Templates;

        GameObject line = scene.CreateObject("CandleLine");
        line.Transform.Position = new Vector3(0f, 0.6f, -1.5f);
        line.Layer = CandleLayer;
        line.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.6f, 0.1f);

        ObjectsManager objects = scene.CreateObject("Objects").AddComponent<ObjectsManager>();
        // Covers both layers, so an object can be found at home as well as after it has been
        // placed.
        objects.objectLayer = LayerMask.Of(GameLayers.Home, GameLayers.Placed);
        objects.groundLayer = LayerMask.Of(GroundLayer);
        objects.candleLayer = LayerMask.Of(CandleLayer);
        objects.candleLine = line.Transform;

        BuildMould(scene);
        LiquidMesh liquid = BuildLiquid(scene);
        BuildCandle(scene);
        BuildCup(scene, liquid);
        extend?.Invoke(scene);
    }

    /// <summary>
    /// The two buttons hang under the play panel, and the slider and result text under the win
    /// panel; the level label sits directly on the canvas, outside all panels.
    /// </summary>
    private static UIManager BuildInterface(Scene scene)
    {
        GameObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        GameObject Panel(string name) => scene.CreateObject(name, canvas.Transform);
        UIManager ui = canvas.AddComponent<UIManager>();
        ui.panels.startPanel = Panel("StartPanel");
        ui.panels.playPanel = Panel("PlayPanel");
        ui.panels.winPanel = Panel("WinPanel");
        ui.panels.losePanel = Panel("LosePanel");
        ui.level = scene.CreateObject("LevelLabel", canvas.Transform).AddComponent<Label>();
        ui.playPanel.pressureButton = scene.CreateObject("PressureButton", ui.panels.playPanel.Transform).AddComponent<Tween>();
        ui.playPanel.showCandleButton = scene.CreateObject("ShowCandleButton", ui.panels.playPanel.Transform).AddComponent<Tween>();
        ui.resultView.resultSlider = scene.CreateObject("ResultSlider", ui.panels.winPanel.Transform).AddComponent<Slider>();
        ui.resultView.resultText = scene.CreateObject("ResultText", ui.panels.winPanel.Transform).AddComponent<Label>();
        return ui;
    }

    private static void BuildMould(Scene scene)
    {
        GameObject mould = scene.CreateObject("Mould");
        MeshFilter filter = mould.AddComponent<MeshFilter>();
        // The height goes into the vertices while the object stays at the origin, so the mesh's
        // local coordinates equal world coordinates. The grid has the same 2 x 2 footprint as the
        // area box.
        filter.SharedMesh = Lifted(MeshBuilders.Grid(new Vector2(2f, 2f), 16, 16), AreaTop);
        MeshRenderer renderer = mould.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("lit") { Color = new Color(0.8f, 0.5f, 0.4f) };
        MeshDeformation deformation = mould.AddComponent<MeshDeformation>();
        deformation.meshFilter = filter;
        deformation.mouldRenderer = renderer;
        deformation.layerMask = LayerMask.Of(GameLayers.Placed);
    }

    private static LiquidMesh BuildLiquid(Scene scene)
    {
        GameObject liquid = scene.CreateObject("Liquid");
        MeshFilter filter = liquid.AddComponent<MeshFilter>();
        // The liquid starts at 0.3, a tenth below the mould surface at 0.4.
        filter.SharedMesh = Lifted(MeshBuilders.Grid(new Vector2(2f, 2f), 8, 8), 0.3f);
        // A thin box whose upper face is level with AreaTop. Its layer is the one the liquid's
        // mask selects.
        GameObject pourCatcher = StaticBox(scene, "PourCatcher", PourLayer, new Vector3(0f, AreaTop - 0.01f, 0f), new Vector3(2f, 0.02f, 2f));
        _ = pourCatcher;
        LiquidMesh surface = liquid.AddComponent<LiquidMesh>();
        surface.meshFilter = filter;
        surface.mask = LayerMask.Of(PourLayer);
        surface.objectLayer = LayerMask.Of(GameLayers.Placed);
        surface.curve = Curve.Constant(6f);
        return surface;
    }

    private static void BuildCandle(Scene scene)
    {
        GameObject target = scene.CreateObject("CandleTarget");
        target.Transform.Position = new Vector3(0f, 2f, 2f);
        GameObject view0 = scene.CreateObject("View0");
        GameObject view1 = scene.CreateObject("View1");
        // Only the first view starts active, and the array below keeps that order.
        view1.SetActive(false);
        Candle candle = scene.CreateObject("Candle").AddComponent<Candle>();
        candle.targetPoint = target.Transform;
        candle.vCamera.vCam = [view0, view1];
    }

    private static void BuildCup(Scene scene, LiquidMesh liquid)
    {
        GameObject cupObject = scene.CreateObject("Cup");
        cupObject.Transform.Position = new Vector3(1.6f, 0.8f, 0.6f);
        cupObject.Layer = CupLayer;
        cupObject.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.5f, 0.4f);
        SkinnedMeshRenderer skin = cupObject.AddComponent<SkinnedMeshRenderer>();
        Mesh cupMesh = MeshBuilders.Box(new Vector3(0.4f, 0.5f, 0.4f));
        // A blend shape needs one delta per vertex. These are all zero, so the shape exists by
        // index for code that sets its weight, but does not bend the mesh.
        cupMesh.BlendShapes.Add(new BlendShape("pour", new Vector3[cupMesh.VertexCount]));
        skin.SharedMesh = cupMesh;
        GameObject lip = scene.CreateObject("Lip", cupObject.Transform);
        // Just outside the cup's upper edge: the box reaches 0.2 sideways and 0.25 up from its
        // centre. As a child, the lip follows the cup when it moves or tilts.
        lip.Transform.LocalPosition = new Vector3(0.25f, 0.3f, 0f);

        // Made with new rather than scene.CreateObject, so it is not put into the scene; the cup
        // holds it as the object to pour with.
        var drop = new GameObject("Drop");
        SkinnedMeshRenderer dropSkin = drop.AddComponent<SkinnedMeshRenderer>();
        Mesh dropMesh = MeshBuilders.Sphere(0.03f, 6);
        dropMesh.BlendShapes.Add(new BlendShape("fall", new Vector3[dropMesh.VertexCount]));
        dropSkin.SharedMesh = dropMesh;
        drop.AddComponent<Drop>().mesh = dropSkin;
        RigidBody dropBody = drop.AddComponent<RigidBody>();
        dropBody.useGravity = true;

        Cup cup = cupObject.AddComponent<Cup>();
        cup.cupMask = LayerMask.Of(CupLayer);
        cup.groundMask = LayerMask.Of(GroundLayer);
        cup.mesh = skin;
        cup.drop = drop;
        cup.hitPoint = lip.Transform;
        // Cup and liquid share this one transform, so both work from the same lip position.
        liquid.pourPoint = lip.Transform;
    }

    /// <summary>A level template: objects standing at home in a row at z = 1.6, right of the area.</summary>
    private static GameObject MakeLevelTemplate(int index, int objects)
    {
        // Each object is paired with a shadow of the same shape, taken from the loop index.
        // Shadows stand at x = -0.5 and 0.3, objects at -0.9 and -0.3. A third shadow would be at
        // 1.1, past the area's edge at 1, so two per level is the most that fits.
        var root = new GameObject($"Level{index + 1}");
        for (int i = 0; i < objects; i++)
        {
            var shadow = new GameObject($"Shadow{i}");
            shadow.Transform.SetParent(root.Transform);
            shadow.Transform.LocalPosition = new Vector3(-0.5f + i * 0.8f, AreaTop, -0.3f);
            Props shadowProp = shadow.AddComponent<Props>();
            shadowProp.kind = PropKind.Shadow;
            shadowProp.shape = (PropShape)i;

            GameObject item = MakeObject($"Object{i}", (PropShape)i);
            item.Transform.SetParent(root.Transform);
            item.Transform.LocalPosition = new Vector3(-0.9f + i * 0.6f, 0.2f, 1.6f);
        }
        return root;
    }

    private static GameObject MakeObject(string name, PropShape shape)
    {
        var item = new GameObject(name);
        RigidBody body = item.AddComponent<RigidBody>();
        // Kinematic and without gravity, so the object stays at its home spot until code moves it.
        body.isKinematic = true;
        body.useGravity = false;
        MyObjects placeable = item.AddComponent<MyObjects>();
        placeable.rb = body;
        placeable.layer = LayerMask.Of(AreaLayer);
        Props prop = item.AddComponent<Props>();
        prop.kind = PropKind.Object;
        prop.shape = shape;

        var marker = new GameObject("Marker");
        marker.Transform.SetParent(item.Transform);
        // The collider sits on this child, so it is the child's layer, not the item's, that
        // decides which masks find the object.
        var shapeBox = new GameObject("Shape") { Layer = GameLayers.Home };
        shapeBox.Transform.SetParent(item.Transform);
        BoxCollider collider = shapeBox.AddComponent<BoxCollider>();
        collider.size = new Vector3(0.3f, 0.1f, 0.3f);
        // Raised by half its height, so the box stands on the item's origin and spans y from 0 to
        // 0.1.
        collider.center = new Vector3(0f, 0.05f, 0f);
        var linePoint = new GameObject("LinePoint");
        linePoint.Transform.SetParent(item.Transform);
        linePoint.Transform.LocalPosition = new Vector3(0f, 0f, 0.1f);
        var candlePoint = new GameObject("CandlePoint");
        candlePoint.Transform.SetParent(item.Transform);
        candlePoint.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        placeable.linePoint = linePoint.Transform;
        placeable.candlePoint = candlePoint.Transform;

        // Has no parent and is reached only through copyTemplate, so it does not come along as a
        // child of the item. Its mesh has the size of the collider above.
        var copy = new GameObject($"{name}Copy");
        copy.AddComponent<MeshFilter>().SharedMesh = MeshBuilders.Box(new Vector3(0.3f, 0.1f, 0.3f));
        copy.AddComponent<MeshRenderer>();
        placeable.copyTemplate = copy;
        return item;
    }

    private static GameObject StaticBox(Scene scene, string name, int layer, Vector3 center, Vector3 size)
    {
        GameObject box = scene.CreateObject(name);
        box.Layer = layer;
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().size = size;
        return box;
    }

    /// <summary>
    /// Changes the given mesh in place and returns that same mesh for chaining, so pass one that
    /// nothing else uses. Normals stay valid, since a shift does not turn any face.
    /// </summary>
    private static Mesh Lifted(Mesh mesh, float y)
    {
        var positions = new Vector3[mesh.VertexCount];
        mesh.GetPositions(positions);
        for (int i = 0; i < positions.Length; i++)
            positions[i].Y += y;
        mesh.SetPositions(positions);
        return mesh;
    }

    /// <summary>A rotation whose local −z points from <paramref name="eye"/> at <paramref name="target"/>.</summary>
    public static Quaternion LookRotation(Vector3 eye, Vector3 target)
    {
        // The look-at matrix takes world points into the eye's space; its inverse is the eye's own
        // placement, whose rotation is wanted. The eye and target must differ and must not lie on
        // one vertical line, or the up vector gives no sideways direction.
        Matrix4x4 view = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY);
        Matrix4x4.Invert(view, out Matrix4x4 world);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(world));
    }
}
