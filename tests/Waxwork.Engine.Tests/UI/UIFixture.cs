/*
 * Builds a headless host, a scene, a canvas root and a handler probe in the constructor, for
 * interface tests to share. A test adds elements through Element or Control, which hang them under
 * the canvas root unless given another parent. It then calls Begin to start the scene and drives
 * it with Step and Click. Pointer input goes through the host's scripted input, so it takes effect
 * only as frames are stepped.
 */
using System.Numerics;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Engine.Tests.UI;

/// <summary>A headless scene with one full-screen canvas (1080x1920 reference) to build interface elements in.</summary>
internal sealed class UIFixture
{
    public UIFixture(float width = 540f, float height = 960f)
    {
        // The window size is set before the scene and canvas exist; the default 540x960 is half
        // the canvas reference on each axis.
        Host.Host.ScreenSize = new Vector2(width, height);
        Scene = Host.NewScene("ui");
        GameObject root = Scene.CreateObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        Root = root.AddComponent<UIRect>();
        Probe = Scene.CreateObject("Probe").AddComponent<HandlerProbe>();
    }

    public HeadlessHost Host { get; } = new();
    public Scene Scene { get; }
    public Canvas Canvas { get; }
    public UIRect Root { get; }
    public HandlerProbe Probe { get; }
    public ScriptedInput Input => Host.Input;

    /// <summary>An element with point anchors at the parent's centre (reference pixels, y down).</summary>
    public UIRect Element(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        Element(name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size, parent);

    public UIRect Element(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size,
        Transform? parent = null)
    {
        // A null parent means the canvas root, so an element is never left outside the canvas by
        // omission.
        UIRect rect = Scene.CreateObject(name, parent ?? Root.Transform).AddComponent<UIRect>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.size = size;
        return rect;
    }

    public T Control<T>(string name, Vector2 position, Vector2 size, Transform? parent = null) where T : Component, new() =>
        Element(name, position, size, parent).GameObject.AddComponent<T>();

    public void Begin()
    {
        Host.Begin(Scene);
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Presses at <paramref name="at"/>, runs a frame, releases, runs a frame.</summary>
    public void Click(Vector2 at)
    {
        // Press and release need a frame each: the first step runs with the pointer down, the
        // second with it up.
        Input.PointerPress(at);
        Host.Step();
        Input.PointerRelease();
        Host.Step();
    }

    /// <summary>
    /// The control's own object must carry a UIRect, as those made by Control do.
    /// </summary>
    public static Vector2 CenterOf(Component control) => control.GetComponent<UIRect>()!.DrawRect.Center;
}
