/*
 * Checks how a camera brain picks one of several camera views and carries its framing over to the
 * real camera. Each test builds its own rig, a headless scene with one camera and two views,
 * switches or edits the views, runs frames of fixed length and then reads the camera's placement
 * and lens. A change to a view has to be followed by a frame before the camera is read. The lens
 * shift test instead sets the camera directly and compares projection with picking.
 */
using System.Numerics;
using Waxwork.Engine.Cameras;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Xunit;

namespace Waxwork.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    // A power of two, so that frame times add up exactly to the blend time.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Both placements lie 10 units from the origin on different axes, so each share of the way
    /// between them has a point that is easy to work out: half way is (5, 0, 5).
    /// </summary>
    private static readonly Vector3 PositionA = new(0, 0, 10);
    private static readonly Vector3 PositionB = new(10, 0, 0);
    /// <summary>
    /// The quarter turn about Y makes view B look along negative X, toward the origin, as view A
    /// does along negative Z with no rotation.
    /// </summary>
    private static readonly Quaternion RotationB = Euler.ToRotation(0, 90, 0);

    /// <summary>
    /// A rig leaves its constructor with one frame run, view A taken and no blend under way, which
    /// is where the tests start from.
    /// </summary>
    private sealed class Rig
    {
        public Rig(float blendTime = 1f)
        {
            Scene scene = Host.NewScene("views");
            GameObject cameraObject = scene.CreateObject("Main Camera");
            cameraObject.Tag = Camera.MainCameraTag;
            Camera = cameraObject.AddComponent<Camera>();
            Brain = cameraObject.AddComponent<CameraBrain>();
            Brain.blendTime = blendTime;
            A = View(scene, "ViewA", PositionA, Quaternion.Identity, 40f);
            B = View(scene, "ViewB", PositionB, RotationB, 60f);
            // B is turned off before the scene begins, so the first frame finds A alone and the
            // result does not hang on which view was activated last.
            B.GameObject.SetActive(false);
            Host.Begin(scene);
            // This frame lets the brain take A. Without it a later switch to B would be the first
            // view seen, which is taken at once instead of blended.
            Host.Step(1, Frame);
        }

        public HeadlessHost Host { get; } = new();
        public Camera Camera { get; }
        public CameraBrain Brain { get; }
        public CameraView A { get; }
        public CameraView B { get; }
        public Transform Placement => Camera.Transform;

        /// <summary>
        /// The other view goes off first, so the two are not active together and neither priority
        /// nor recency decides. The camera still stands where it was until a frame runs.
        /// </summary>
        public void SwitchTo(CameraView view)
        {
            (view == A ? B : A).GameObject.SetActive(false);
            view.GameObject.SetActive(true);
        }

        public void Advance(float seconds) => Host.Advance(seconds, Frame);

        private static CameraView View(Scene scene, string name, Vector3 position, Quaternion rotation, float fieldOfView)
        {
            GameObject obj = scene.CreateObject(name);
            obj.Transform.SetPositionAndRotation(position, rotation);
            CameraView view = obj.AddComponent<CameraView>();
            view.fieldOfView = fieldOfView;
            return view;
        }
    }

    [Fact]
    public void LateUpdate_FirstActiveView_IsTakenAtOnce()
    {
        var rig = new Rig();

        Assert.Equal(PositionA, rig.Placement.Position);
        Assert.Equal(40f, rig.Camera.fieldOfView);
        Assert.Same(rig.A, rig.Brain.ActiveView);
        Assert.False(rig.Brain.IsBlending);
    }

    [Fact]
    public void LateUpdate_ViewChanges_EasesPositionRotationAndFieldOfViewOverBlendTime()
    {
        var rig = new Rig();
        rig.SwitchTo(rig.B);

        rig.Advance(0.25f);
        // An eighth of 10 is 1.25 along X, which leaves 8.75 along Z. A linear blend would already
        // be at (2.5, 0, 7.5).
        AssertNear(new Vector3(1.25f, 0, 8.75f), rig.Placement.Position, "a quarter in, eased in: 1/8 of the way");
        rig.Advance(0.25f);
        AssertNear(new Vector3(5, 0, 5), rig.Placement.Position, "half way");
        // Half of the step from 40 to 60 gives 50, and half of the turn from 0 to 90 degrees gives
        // 45.
        Assert.Equal(50f, rig.Camera.fieldOfView, 3);
        Assert.Equal(45f, Euler.FromRotation(rig.Placement.Rotation).Y, 1);
        Assert.True(rig.Brain.IsBlending);

        rig.Advance(0.5f);
        // Compared exactly, not with a tolerance: the blend must end on the view itself.
        Assert.Equal(PositionB, rig.Placement.Position);
        Assert.Equal(60f, rig.Camera.fieldOfView);
        Assert.False(rig.Brain.IsBlending);
    }

    [Fact]
    public void LateUpdate_ViewMoves_CameraFollowsDuringAndAfterTheBlend()
    {
        var rig = new Rig();
        rig.SwitchTo(rig.B);
        rig.Advance(0.5f);

        var moved = new Vector3(20, 5, 0);
        // Moved half way through the blend, so the brain has to read the target anew while
        // blending. A target remembered from the switch would end at (10, 0, 0).
        rig.B.Transform.Position = moved;
        rig.Advance(0.5f);
        Assert.Equal(moved, rig.Placement.Position);

        Quaternion turned = Euler.ToRotation(-30, 90, 0);
        rig.B.Transform.SetPositionAndRotation(new Vector3(0, 8, -4), turned);
        // A single frame must do once the blend is over; if the movement started a new blend, the
        // camera would lag behind.
        rig.Advance(Frame);

        Assert.Equal(new Vector3(0, 8, -4), rig.Placement.Position);
        Assert.Equal(turned, rig.Placement.Rotation);
    }

    [Fact]
    public void LateUpdate_NoViewActive_KeepsTheLastFramingAndBlendsToTheNextView()
    {
        var rig = new Rig();
        rig.SwitchTo(rig.B);
        rig.Advance(1f);

        rig.B.GameObject.SetActive(false);
        rig.Advance(0.5f);
        Assert.Equal(PositionB, rig.Placement.Position);
        Assert.Null(rig.Brain.ActiveView);

        rig.A.GameObject.SetActive(true);
        rig.Advance(Frame);
        Assert.True(rig.Brain.IsBlending, "a view after none blends, it does not cut");
        Assert.NotEqual(PositionA, rig.Placement.Position);
    }

    [Fact]
    public void LateUpdate_BothViewsGiveFocus_MidBlendLooksAtThePointBetweenTheirFocusPoints()
    {
        var rig = new Rig();
        rig.A.focusDistance = 10f; // framing the origin
        rig.B.focusDistance = 5f;  // framing (5, 0, 0)
        rig.SwitchTo(rig.B);
        // This frame and the 0.5 - 1/64 seconds after it make 32 frames, exactly half of the
        // blend.
        rig.Host.Step(1, Frame);
        rig.Advance(0.5f - Frame);

        // Half way through the blend (eased to half) the focus is half way too: (2.5, 0, 0).
        Vector3 look = -rig.Placement.Forward;
        // Seen from (5, 0, 5) the focus lies along (-2.5, 0, -5). Blending only the two rotations
        // would look along (-1, 0, -1), a dot product of about 0.95, so the bound of 0.9999 tells
        // the two apart.
        Vector3 toFocus = Vector3.Normalize(new Vector3(2.5f, 0f, 0f) - rig.Placement.Position);
        Assert.True(Vector3.Dot(look, toFocus) > 0.9999f, $"the camera at {rig.Placement.Position} looks along {look}, not at the focus");
        // The look direction says nothing about roll, so the up axis is checked separately.
        Vector3 up = Vector3.Transform(Vector3.UnitY, rig.Placement.Rotation);
        Assert.True(up.Y > 0.999f, $"the camera should stay level, its up is {up}");
    }

    [Fact]
    public void LateUpdate_SwitchBackMidBlend_StartsFromWhereTheCameraIs()
    {
        var rig = new Rig();
        rig.SwitchTo(rig.B);
        rig.Advance(0.5f);
        Vector3 midway = rig.Placement.Position;

        rig.SwitchTo(rig.A);
        rig.Advance(Frame);

        // The way back to A is about 7.07 units. A linear first frame would cover 7.07 / 64, about
        // 0.11, so the bound asks for a soft start as well as for no jump.
        Assert.True(Vector3.Distance(midway, rig.Placement.Position) < 0.05f,
            $"the camera jumped from {midway} to {rig.Placement.Position}");
        rig.Advance(1f);
        Assert.Equal(PositionA, rig.Placement.Position);
    }

    [Fact]
    public void LateUpdate_SeveralViewsActive_HighestPriorityThenMostRecentlyActivatedWins()
    {
        // With no blend time a switch is complete after one frame, so the placement shows the
        // chosen view directly.
        var rig = new Rig(blendTime: 0f);

        rig.B.GameObject.SetActive(true);
        rig.Advance(Frame);
        Assert.Same(rig.B, rig.Brain.ActiveView);
        Assert.Equal(PositionB, rig.Placement.Position);

        // Turning A off and on makes it the latest activated; it was on all along and had lost to
        // B for being older.
        rig.A.GameObject.SetActive(false);
        rig.A.GameObject.SetActive(true);
        rig.Advance(Frame);
        Assert.Same(rig.A, rig.Brain.ActiveView);

        // A is still the more recent one here, so B can win only through its higher priority.
        rig.B.priority = 1;
        rig.Advance(Frame);
        Assert.Same(rig.B, rig.Brain.ActiveView);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    public void LateUpdate_ViewWithALandscapeFraming_IsSeenThroughItOnlyInWideWindows(int width, int height, bool wide)
    {
        var rig = new Rig();
        GameObject other = rig.Host.Scene.CreateObject("Wide");
        // Kept inactive, so it cannot be picked as a view of its own; its framing is reached only
        // through the landscape field of A.
        other.SetActive(false);
        other.Transform.SetPositionAndRotation(new Vector3(0, 5, 5), RotationB);
        CameraView landscape = other.AddComponent<CameraView>();
        landscape.fieldOfView = 25f;
        landscape.lensShift = new Vector2(-0.4f, 0.1f);
        rig.A.landscape = landscape;
        rig.Host.Host.ScreenSize = new Vector2(width, height);

        // One frame is enough although the blend time is a second: A stays the active view, and
        // the change of framing within it does not blend.
        rig.Advance(Frame);

        Assert.Equal(wide ? new Vector3(0, 5, 5) : PositionA, rig.Placement.Position);
        Assert.Equal(wide ? 25f : 40f, rig.Camera.fieldOfView);
        Assert.Equal(wide ? new Vector2(-0.4f, 0.1f) : Vector2.Zero, rig.Camera.LensShift);
    }

    [Fact]
    public void LensShift_PickingAndProjection_AgreeAndMoveThePicture()
    {
        var rig = new Rig();
        Camera camera = rig.Camera;
        var point = new Vector3(0.7f, -0.4f, 2f);
        Vector2 centred = camera.WorldToScreenPoint(point);

        // Set on the camera itself, with no frame run before the results are read, so the brain
        // does not write the lens in between.
        camera.LensShift = new Vector2(-0.36f, 0.2f);
        Vector2 shifted = camera.WorldToScreenPoint(point);
        Engine.Geometry.Ray ray = camera.ScreenPointToRay(shifted);
        Vector4 clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix);

        Vector2 size = camera.ScreenSize;
        // A shift of 1 is half the screen, so -0.36 moves the point left by 0.18 of the width.
        // Screen Y runs downward, which is why a positive vertical shift is subtracted.
        Assert.Equal(centred.X - 0.36f * size.X / 2f, shifted.X, 2);
        Assert.Equal(centred.Y - 0.2f * size.Y / 2f, shifted.Y, 2);
        // The point is dropped onto the ray to find the nearest place on it; the distance left
        // over must be almost nothing.
        float along = Vector3.Dot(point - ray.Origin, Vector3.Normalize(ray.Direction));
        Assert.True(Vector3.Distance(ray.Origin + Vector3.Normalize(ray.Direction) * along, point) < 1e-4f, "the ray through the shifted point meets the point");
        // Pixels from 0 to the width map to -1 to 1 in clip space, so the matrices must agree with
        // the screen point.
        Assert.Equal((shifted.X / size.X) * 2f - 1f, clip.X / clip.W, 3);
    }
}
