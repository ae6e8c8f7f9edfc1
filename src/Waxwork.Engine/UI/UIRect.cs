using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// The rectangle of an interface object, laid out by its <see cref="UI.Canvas"/> inside the
/// rectangle of the nearest ancestor that has one (the whole window for the canvas object).
/// All values are y down: an anchor or pivot of (0, 0) is the top-left corner of the parent
/// rectangle, (1, 1) its bottom-right corner, and a positive y moves down.
/// <para>
/// Per axis: the anchors pick a span of the parent, from <see cref="anchorMin"/> to
/// <see cref="anchorMax"/> (fractions 0..1). With equal anchors the element is
/// <see cref="size"/> wide; with a span it is the span's width plus <see cref="size"/>
/// (so 0 fills the span and −40 leaves 20 on either side at a centred pivot). The
/// element's <see cref="pivot"/> (a fraction of the element) sits at the same fraction of
/// the span, moved by <see cref="anchoredPosition"/>. Sizes and positions are in reference
/// pixels of the canvas, turned into window pixels by <see cref="Canvas.ScaleFactor"/>.
/// </para>
/// </summary>
public sealed class UIRect : Component
{
    [Serialized] public Vector2 anchorMin = new(0.5f, 0.5f);
    [Serialized] public Vector2 anchorMax = new(0.5f, 0.5f);
    [Serialized] public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Reference pixels, y down, from the anchor point to the pivot.</summary>
    [Serialized] public Vector2 anchoredPosition;

    /// <summary>Reference pixels: the size with equal anchors, else what is added to the anchor span.</summary>
    [Serialized] public Vector2 size = new(100f, 100f);

    /// <summary>When set, replaces the five values above in windows wider than tall.</summary>
    [Serialized] public RectLayout? landscape;

    private float visualScale = 1f;
    private float visualAlpha = 1f;
    private Vector2 visualOffset;
    private Rect screenRect;
    private Rect drawRect;
    private Canvas? canvas;
    private float canvasScale = 1f;

    /// <summary>Tweened scale about the pivot, 1 = as laid out; children scale with it. Set by tweens.</summary>
    public float VisualScale
    {
        get => visualScale;
        set => visualScale = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Tweened opacity 0..1 of this element and its children. Set by tweens.</summary>
    public float VisualAlpha
    {
        get => visualAlpha;
        set => visualAlpha = float.IsFinite(value) ? MathUtil.Clamp01(value) : 1f;
    }

    /// <summary>Tweened shift in reference pixels (y down); children move with it. Set by tweens.</summary>
    public Vector2 VisualOffset
    {
        get => visualOffset;
        set => visualOffset = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : Vector2.Zero;
    }

    /// <summary>
    /// The laid-out rectangle in window pixels (y down), without any tweened scale or offset.
    /// Recomputed every frame (before pointer routing and again after the late steps) and
    /// whenever it is read after the screen size changed, or before any layout has run.
    /// </summary>
    public Rect ScreenRect
    {
        get { EnsureLayout(); return screenRect; }
    }

    /// <summary>Where the element is drawn and hit, in window pixels: <see cref="ScreenRect"/> with the tweened scale and offset of it and its ancestors.</summary>
    public Rect DrawRect
    {
        get { EnsureLayout(); return drawRect; }
    }

    /// <summary>The product of <see cref="VisualAlpha"/> down from the canvas: multiply every colour's alpha by it.</summary>
    public float EffectiveAlpha { get; private set; } = 1f;

    /// <summary>The product of <see cref="VisualScale"/> down from the canvas.</summary>
    public float EffectiveScale { get; private set; } = 1f;

    /// <summary>Window pixels per reference pixel as drawn: the canvas scale times <see cref="EffectiveScale"/>. Font sizes, corner radii and borders use it.</summary>
    public float PixelScale { get; private set; } = 1f;

    /// <summary>
    /// Window pixels for text of <paramref name="referencePixels"/>: as <see cref="PixelScale"/>
    /// scales it, except that the canvas's scale never takes it below <see cref="Canvas.MinTextPixels"/>
    /// (a tween's scale still does, as the element grows in).
    /// </summary>
    public float TextPixels(float referencePixels) => MathF.Max(referencePixels * canvasScale, Canvas.MinTextPixels) * EffectiveScale;

    /// <summary>The canvas that laid the element out last, or null when none has.</summary>
    public Canvas? Canvas => canvas;

    /// <summary>Position in the canvas's draw order: higher draws above lower.</summary>
    public int DrawIndex { get; private set; } = -1;

    /// <summary>The laid-out rectangle without the screen-size check, for the layout pass itself.</summary>
    internal Rect LaidOutRect => screenRect;

    /// <summary>The control on this object that the pointer talks to, as of the last layout.</summary>
    internal UIControl? Control { get; private set; }

    /// <summary>The colour with its alpha multiplied by <see cref="EffectiveAlpha"/>.</summary>
    public Color Tint(Color color) => color with { A = color.A * EffectiveAlpha };

    /// <summary>
    /// Lays this element out inside <paramref name="parentRect"/> (window pixels) and returns
    /// the visual frame its children compose with.
    /// </summary>
    internal VisualFrame Place(Canvas owner, Rect parentRect, VisualFrame parentFrame, float parentAlpha, float parentScale,
        float scaleFactor, bool fillParent, int drawIndex)
    {
        canvas = owner;
        DrawIndex = drawIndex;
        Control = GetComponent<UIControl>();
        Vector2 screen = owner.Scene.Host.ScreenSize;
        bool wide = screen.X > screen.Y;
        screenRect = fillParent ? parentRect : Resolve(parentRect, scaleFactor, landscapeWindow: wide);
        Vector2 activePivot = wide && landscape is { } layout ? layout.pivot : pivot;
        Vector2 pivotPoint = new(
            screenRect.X + screenRect.Width * activePivot.X,
            screenRect.Y + screenRect.Height * activePivot.Y);
        VisualFrame frame = parentFrame.Then(pivotPoint, visualScale, visualOffset * scaleFactor);
        drawRect = frame.Apply(screenRect);
        EffectiveAlpha = parentAlpha * visualAlpha;
        EffectiveScale = parentScale * visualScale;
        PixelScale = scaleFactor * EffectiveScale;
        canvasScale = scaleFactor;
        return frame;
    }

    /// <summary>The rectangle these settings give inside a parent rectangle at a canvas scale (the landscape set in a window wider than tall).</summary>
    public Rect Resolve(Rect parent, float scaleFactor, bool landscapeWindow = false)
    {
        if (landscapeWindow && landscape is { } wide)
            return Resolve(parent, scaleFactor, wide.anchorMin, wide.anchorMax, wide.pivot, wide.anchoredPosition, wide.size);
        return Resolve(parent, scaleFactor, anchorMin, anchorMax, pivot, anchoredPosition, size);
    }

    private static Rect Resolve(Rect parent, float scaleFactor, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        (float x, float width) = ResolveAxis(parent.X, parent.Width, anchorMin.X, anchorMax.X, pivot.X, anchoredPosition.X, size.X, scaleFactor);
        (float y, float height) = ResolveAxis(parent.Y, parent.Height, anchorMin.Y, anchorMax.Y, pivot.Y, anchoredPosition.Y, size.Y, scaleFactor);
        return new Rect(x, y, width, height);
    }

    private static (float Start, float Length) ResolveAxis(float parentStart, float parentLength, float min, float max,
        float pivot, float position, float size, float scale)
    {
        float spanStart = parentStart + parentLength * min;
        float span = parentLength * (max - min);
        float length = span + size * scale;
        float pivotAt = spanStart + span * pivot + position * scale;
        return (pivotAt - length * pivot, length);
    }

    private void EnsureLayout()
    {
        if (canvas.IsMissing() && !IsDestroyed && GameObject.Scene is not null)
            FindRootCanvas()?.EnsureLayout();
        else if (!canvas.IsMissing())
            canvas.EnsureLayout();
    }

    // Before the first frame nothing has laid this element out yet; the outermost canvas above it will.
    private Canvas? FindRootCanvas()
    {
        Canvas? root = null;
        for (Transform? t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } found)
                root = found;
        return root;
    }
}
