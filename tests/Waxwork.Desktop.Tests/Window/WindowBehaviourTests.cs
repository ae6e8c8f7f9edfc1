/*
 * Drives the one shared window through resizing, fullscreen, saving, frame pacing and scene
 * failures, and checks the outcome in captured frames, host state or stored preferences. A typical
 * test shows a scene, changes something, steps or captures, and then compares. Because later tests
 * use the same window and application, whatever a test changes, such as the size, the target frame
 * rate or the scene source, is put back before it ends.
 */
using System.Numerics;
using Raylib_cs;
using Waxwork.Desktop.Capture;
using Waxwork.Desktop.Windowing;
using Waxwork.Engine.Rendering;

namespace Waxwork.Desktop.Tests.Window;

/// <summary>What the window does when it is resized, made fullscreen, saved or left without a scene.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowBehaviourTests(WindowFixture window)
{
    [WindowFact]
    public void Resize_ToASliverAndLandscape_KeepsScreenSizeAndFrameTime()
    {
        window.ShowDemo();
        try
        {
            // Two extreme slivers come first, then an ordinary landscape size, to show that the
            // window recovers from them.
            foreach ((int w, int h) in new[] { (64, 900), (1000, 64), (1200, 675) })
            {
                window.ResizeTo(w, h);
                FramePixels frame = window.Capture();
                Assert.Equal((w, h), (frame.Width, frame.Height));
                Assert.Equal(new Vector2(w, h), window.Host.ScreenSize);
                Assert.Equal(WindowFixture.FrameTime, window.Host.Time.DeltaTime, 5);
            }
            // Errors raised while drawing at these sizes are collected by the host rather than
            // thrown, so they have to be asked for.
            Assert.Equal(0, window.Host.Errors.Count);
        }
        finally
        {
            window.ResizeTo(WindowFixture.Width, WindowFixture.Height);
        }
    }

    [WindowFact]
    public void Landscape_WiderThanPortrait_KeepsTheVerticalFieldOfView()
    {
        var scene = window.ShowDemo();
        Camera camera = scene.MainCamera!;
        try
        {
            window.ResizeTo(1200, 675);
            Assert.Equal(camera.fieldOfView, camera.EffectiveFieldOfView, 3);
            window.ResizeTo(300, 900);
            // 300 by 900 is 1:3, narrower than 9:16, so the vertical angle must grow; at 1200 by
            // 675 it stays as set.
            Assert.True(camera.EffectiveFieldOfView > camera.fieldOfView + 5f, $"a window narrower than 9:16 should widen the view: {camera.EffectiveFieldOfView} at {window.Host.ScreenSize}");
        }
        finally
        {
            window.ResizeTo(WindowFixture.Width, WindowFixture.Height);
        }
    }

    [WindowFact]
    public void Fullscreen_ToggledTwice_RestoresWindowedSizeAndRemembersIt()
    {
        window.ShowDemo();
        window.ResizeTo(500, 880);

        window.Window.ToggleFullscreen();
        window.App.Step(WindowFixture.FrameTime);
        Assert.True(window.Window.IsFullscreen);
        // The default of -1 tells a missing entry from a stored 0 or 1.
        Assert.Equal(1, window.Preferences.GetInt(WindowPreferences.FullscreenKey, -1));

        window.Window.ToggleFullscreen();
        // Passing resize: false matters: were the size set here, the check for 500 by 880 would
        // pass even if leaving fullscreen had restored nothing.
        window.ResizeTo(500, 880, resize: false);

        Assert.False(window.Window.IsFullscreen);
        Assert.Equal((500, 880), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Assert.Equal((500, 880, 0), (window.Preferences.GetInt(WindowPreferences.WidthKey, 0), window.Preferences.GetInt(WindowPreferences.HeightKey, 0), window.Preferences.GetInt(WindowPreferences.FullscreenKey, -1)));
        window.ResizeTo(WindowFixture.Width, WindowFixture.Height);
    }

    [WindowTheory]
    [InlineData("shot.png")]
    [InlineData("no-extension")]
    [InlineData("nested/folder/frame.image")]
    public void StepAndSave_WritesAPngOfTheWindowSize_AtExactlyThePathGiven(string relative)
    {
        window.ShowDemo();
        string folder = Directory.CreateTempSubdirectory("waxwork-shot").FullName;
        string path = Path.Combine(folder, relative);
        try
        {
            window.App.StepAndSave(WindowFixture.FrameTime, path);

            byte[] png = File.ReadAllBytes(path);
            // The file must be a PNG whatever its name ends in, so the signature is read instead
            // of the extension.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // In a PNG, 8 signature bytes, a 4-byte length and the name IHDR come before the width
            // at byte 16 and the height at byte 20, highest byte first. Bytes 0, 0, 2, 88 give 2 *
            // 256 + 88 = 600.
            int width = png[16] << 24 | png[17] << 16 | png[18] << 8 | png[19];
            int height = png[20] << 24 | png[21] << 16 | png[22] << 8 | png[23];
            Assert.Equal((WindowFixture.Width, WindowFixture.Height), (width, height));
            // A single file in the folder shows that no second copy, for instance with an added
            // extension, was left beside it.
            Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void Frames_BackToBack_GoUpBesideTheNextUpdate_AndOneDoneInTimeAtOnce()
    {
        window.ShowDemo();
        // Kept so that the finally block can restore it, as the host is shared with other tests.
        int rate = window.Host.Time.TargetFrameRate;
        try
        {
            window.App.Step(WindowFixture.FrameTime);
            Assert.True(window.App.PictureWaiting, "a frame stepped straight after another waits for the next one's update");
            window.Capture();
            Assert.False(window.App.PictureWaiting, "a capture is shown at once");

            // Well within a frame at 20 a second: there is time to show it before waiting.
            window.Host.Time.TargetFrameRate = 20;
            window.App.Run(maxFrames: 1);
            Assert.False(window.App.PictureWaiting, "a frame done in time is shown before the wait for the next");
        }
        finally
        {
            window.Host.Time.TargetFrameRate = rate;
        }
    }

    [WindowFact]
    public void PhysicsShapes_On_DrawsTheCollidersOutlinesOverTheGame()
    {
        Engine.Scenes.Scene game = window.Show(window.BuildScene("game"));
        // In a tall window the opaque Start card lies over the mould and its colliders.
        game.FindByName("StartPanel")!.SetActive(false);
        FramePixels plain = window.Capture();
        window.App.ShowPhysicsShapes = true;
        FramePixels outlined = window.Capture();
        // Turned off before anything is asserted, so a failure does not leave the outlines on for
        // later tests.
        window.App.ShowPhysicsShapes = false;

        var full = new Vector2(WindowFixture.Width, WindowFixture.Height);
        int green = FrameRegion.CountNear(outlined, Vector2.Zero, full, Engine.Physics.PhysicsDebugDraw.StaticColor, 30);
        Assert.True(green > 200, $"{green} pixels of the static colliders' colour");
        // The plain frame is the control: the colour must come from the outlines and not from the
        // game's own picture.
        Assert.True(green > 10 * FrameRegion.CountNear(plain, Vector2.Zero, full, Engine.Physics.PhysicsDebugDraw.StaticColor, 30));
    }

    [WindowFact]
    public void SceneLoadAskedByTheGame_Failing_ShowsTheReportInsteadOfNothing()
    {
        window.ShowDemo();
        string content = Directory.CreateTempSubdirectory("waxwork-broken").FullName;
        // The working scene source is remembered here and handed back in the finally block.
        Engine.Runtime.ISceneSource? scenes = window.Host.Scenes;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "scenes"));
            File.WriteAllText(Path.Combine(content, "build.json"), """{"scenes": ["scenes/broken.json"]}""");
            // A number where the name should be text makes this scene fail to load; it is entry 0
            // of the build list, the one asked for below.
            File.WriteAllText(Path.Combine(content, "scenes", "broken.json"), """{"objects": [ {"name": 3} ]}""");
            window.Host.Scenes = new Engine.Content.ContentSceneSource(content);
            window.App.SceneLost = () => ["scenes/broken.json: Name: expected text"];

            window.Host.LoadScene(0);
            window.App.Step(WindowFixture.FrameTime);
            FramePixels frame = window.Capture();

            Assert.Null(window.Host.Scene);
            var ink = new Engine.Mathematics.Color(0.72f, 0.2f, 0.16f);
            // Looks for the title by its ink colour, so the test does not depend on the exact
            // shapes of the letters.
            Assert.True(FrameRegion.CountNear(frame, new Vector2(24, 300), new Vector2(516, 660), ink, 40) > 200, "the report's title should be drawn");
        }
        finally
        {
            // Takes away the report and its source first, then restores the scenes, so the next
            // test starts with a working host.
            window.App.SceneLost = null;
            window.App.ClearProblems();
            window.Host.Scenes = scenes;
            Directory.Delete(content, recursive: true);
        }
    }

    [WindowFact]
    public void FailedScene_ShowsItsProblemsOnScreen()
    {
        window.ShowDemo();
        FramePixels before = window.Capture();
        // The demo scene itself is fine; the report is put up by hand to test only how it is
        // shown.
        window.App.ShowProblems("Scene demo did not load", ["scenes/demo.json: Table/MeshRenderer.material: no shader 'lit2'"]);
        FramePixels shown = window.Capture();
        // Cleared before the assertions, so that a failing one does not leave the report over
        // later tests.
        window.App.ClearProblems();

        var ink = new Engine.Mathematics.Color(0.72f, 0.2f, 0.16f);
        Assert.True(FrameRegion.CountNear(shown, new Vector2(24, 300), new Vector2(516, 660), ink, 40) > 200, "the problem title should be drawn");
        // Compares a band above the title area, where a changed picture means that the scene has
        // been covered.
        Assert.True(FrameRegion.MaxDifference(before, shown, new Vector2(0, 150), new Vector2(540, 300)) > 40, "the scene should give way to the report");
    }
}
