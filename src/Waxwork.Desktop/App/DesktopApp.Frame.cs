using System.Numerics;
using Raylib_cs;
using Waxwork.Desktop.Capture;
using Waxwork.Desktop.Rendering;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Scenes;

namespace Waxwork.Desktop.App;

public sealed partial class DesktopApp
{
    // True while the problem card is for a scene the game asked for, with somewhere to go back to.
    private bool problemsLeadBack;

    // The last picture drawn is flushed but not shown yet (see EndFrame).
    private bool pictureWaiting;

    private void Frame(float seconds, bool toCapture)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Window.Track();
        // A minimised window reports a framebuffer of nothing; the layout keeps the last real size.
        if (!Window.IsMinimized || toCapture)
            Host.ScreenSize = Window.RenderSize;
        Input.PixelScale = Window.DpiScale;
        Input.ForgetNewInput();
        Host.RunFrame(seconds);
        KeepChosenCap();
        ApplyCursor();
        audio?.Update();
        UpdateNotice(seconds);
        FollowSceneProblems();
        HandleWindowKeys();
        if (Window.IsMinimized && !toCapture)
        {
            // Nothing to see: keep the events flowing without drawing.
            ShowWaitingPicture();
            Raylib.PollInputEvents();
            Input.Sample();
            return;
        }
        Draw(Window.RenderSize, toCapture, seconds);
        Input.Sample();
        if (FramesDrawn++ == 0 && reportFirstFrame)
            log.Info($"first frame shown {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the program started");
        LastFrameWork = System.Diagnostics.Stopwatch.GetElapsedTime(started);
    }

    /// <summary>A scene the game asked for that did not load leaves none: say why, and go back on Esc or a tap.</summary>
    private void FollowSceneProblems()
    {
        if (Host.Scene is null && problems is null && SceneLost is { } describe)
        {
            ShowProblems("The scene did not load", describe() is { Count: > 0 } lines ? lines : ["No scene is loaded; the log says why."]);
            problemsLeadBack = GoBack is not null;
        }
        else if (problems is not null && problemsLeadBack && (Host.Input.KeyDown(Key.Escape) || Host.Input.PointerDown))
        {
            ClearProblems();
            GoBack?.Invoke();
        }
    }

    private void HandleWindowKeys()
    {
        Engine.PlayerInput.Input input = Host.Input;
        if (input.KeyDown(Key.F11) || (input.AltHeld && input.KeyDown(Key.Enter)))
            Window.ToggleFullscreen();
        if (!Development)
            return;
        if (input.KeyDown(Key.F5))
            ReloadRequested?.Invoke();
        if (input.KeyDown(Key.F3))
            ShowPhysicsShapes = !ShowPhysicsShapes;
    }

    private void Draw(Vector2 size, bool toCapture, float seconds)
    {
        Scene? scene = Host.Scene;
        Renderer.Prepare(problems is null ? scene : null, size, (float)Host.Time.TotalTime);
        // Everything up to here (the update, the shadow map) ran beside the last picture's drawing out.
        ShowWaitingPicture();
        Renderer.WaitForShadowMap();
        Raylib.BeginDrawing();
        Raylib_cs.Color background = Waxwork.Desktop.Text.TextRenderer.ToRaylib(Renderer.Background);
        bool supersample = toCapture && problems is null;
        if (toCapture)
            capture.EnsureSize((int)size.X, (int)size.Y);
        if (supersample)
        {
            Raylib.BeginTextureMode(capture.SceneTarget);
            UsePixelSpace(size * FrameCapture.Supersampling);
            Raylib.ClearBackground(background);
            Renderer.Draw(size * FrameCapture.Supersampling);
            Raylib.EndTextureMode();
        }
        if (toCapture)
            Raylib.BeginTextureMode(capture.Target);
        UsePixelSpace(size);
        Raylib.ClearBackground(background);
        if (problems is null)
        {
            if (supersample)
                DrawUpright(capture.SceneTarget, size);
            else
                Renderer.Draw(size);
            UsePixelSpace(size);
            if (ShowPhysicsShapes && Development && scene is not null)
                DrawPhysicsShapes(scene, size);
            DrawInterface(scene, size);
            DrawFade(size, background);
        }
        else
            DrawProblems(problems, size);
        DrawNotice(size);
        if (showOverlay)
            overlay.Draw(Host, Window, seconds, LastFrameWork, size);
        if (toCapture)
        {
            Raylib.EndTextureMode();
            UsePixelSpace(size);
            DrawUpright(capture.Target, size);
        }
        // A capture is read back at once, and the first picture's time is logged as shown.
        EndFrame(showNow: toCapture || FramesDrawn == 0);
    }

    /// <summary>The veil between two levels (<see cref="GameHost.Fade"/>) over everything, in the colour the frame was cleared to.</summary>
    private void DrawFade(Vector2 size, Raylib_cs.Color background)
    {
        float opacity = Host.Fade.Opacity;
        if (opacity <= 0f)
            return;
        background.A = (byte)MathF.Round(255f * opacity);
        Raylib.DrawRectangle(0, 0, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y), background);
    }

    // Render textures are stored bottom row first: a negative source height shows them upright.
    private static void DrawUpright(RenderTexture2D texture, Vector2 size)
    {
        var source = new Rectangle(0, 0, texture.Texture.Width, -texture.Texture.Height);
        Raylib.DrawTexturePro(texture.Texture, source, new Rectangle(0, 0, size.X, size.Y), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    // raylib's EndDrawing would also take a screenshot on F12 (and record a GIF on Ctrl+F12)
    // into the working folder; F12 is the game's to leave alone, so the frame ends here instead.
    // Unless asked to show it now, the picture is only flushed: it goes up once the next frame's
    // update has run and its shadow map is drawn (or before the wait for the next frame, when
    // there is time for one), so that a software renderer drawing it out runs beside that work
    // instead of before it.
    private void EndFrame(bool showNow)
    {
        Rlgl.DrawRenderBatchActive();
        if (showNow || !GlNative.Flush())
            Raylib.SwapScreenBuffer();
        else
            pictureWaiting = true;
        Raylib.PollInputEvents();
    }

    /// <summary>The last frame drawn is flushed but not shown yet.</summary>
    internal bool PictureWaiting => pictureWaiting;

    private void ShowWaitingPicture()
    {
        if (!pictureWaiting)
            return;
        pictureWaiting = false;
        Raylib.SwapScreenBuffer();
    }

    /// <summary>2D drawing in framebuffer pixels, y down, whatever DPI scale raylib applies to the window.</summary>
    private static void UsePixelSpace(Vector2 size)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, (int)size.X, (int)size.Y);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, size.X, size.Y, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableColorBlend();
        SceneRenderer.UseOpaqueTargetBlending();
        Rlgl.DisableDepthTest();
    }

    private partial void DrawInterface(Scene? scene, Vector2 size);

    private partial void DrawPhysicsShapes(Scene scene, Vector2 size);
}
