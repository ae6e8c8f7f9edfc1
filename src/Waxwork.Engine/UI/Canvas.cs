using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// The root of an interface: scales a layout made for <see cref="referenceResolution"/>
/// to the window and lays out every <see cref="UIRect"/> below it. Each frame, in its
/// per-frame step, the canvas lays out and routes the pointer to the controls (once per
/// scene, for every canvas, see <see cref="UIEventSystem"/>); after the late steps it lays
/// out again so that drawing sees this frame's changes. A canvas below another canvas is an
/// ordinary element of the outer one. It goes on while the game is paused.
/// </summary>
[RunsWhilePaused]
public sealed partial class Canvas : Component
{
    /// <summary>Portrait phone layout, reference pixels.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    /// <summary>
    /// The smallest text drawn, window pixels: in a small window the interface shrinks, its
    /// text only down to this (see <see cref="UIRect.TextPixels"/>).
    /// </summary>
    public const float MinTextPixels = 11f;

    /// <summary>The screen size the layout is designed for, in reference pixels.</summary>
    [Serialized] public Vector2 referenceResolution = DefaultReferenceResolution;

    /// <summary>
    /// The reference size used instead in windows wider than tall; zero (the default) keeps
    /// <see cref="referenceResolution"/>. Elements may carry their own landscape placement (<see cref="UIRect.landscape"/>).
    /// </summary>
    [Serialized] public Vector2 landscapeReferenceResolution;

    /// <summary>
    /// How the scale follows the window: 0 by its width only, 1 by its height only, and in
    /// between a geometric blend of the two (0.5 is their geometric mean).
    /// </summary>
    [Serialized] public float matchWidthOrHeight = 0.5f;

    /// <summary>Whether the scale follows <see cref="matchWidthOrHeight"/> or fits the whole reference layout in the window.</summary>
    [Serialized] public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>Window pixels per reference pixel at the current screen size; 0 for an empty window.</summary>
    public float ScaleFactor => ScaleFor(Scene.Host.ScreenSize);

    /// <summary>False for a canvas below another canvas: the outer one lays it out.</summary>
    public bool IsRoot
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null)
                    return false;
            return true;
        }
    }

    /// <summary>Window pixels per reference pixel for a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        Vector2 reference = screenSize.X > screenSize.Y && IsPositive(landscapeReferenceResolution.X) && IsPositive(landscapeReferenceResolution.Y)
            ? landscapeReferenceResolution
            : referenceResolution;
        if (!IsPositive(reference.X) || !IsPositive(reference.Y))
            reference = DefaultReferenceResolution;
        if (!IsPositive(screenSize.X) || !IsPositive(screenSize.Y))
            return 0f;
        float byWidth = screenSize.X / reference.X;
        float byHeight = screenSize.Y / reference.Y;
        if (screenMatchMode == ScreenMatchMode.Expand)
            return MathF.Min(byWidth, byHeight);
        float match = float.IsFinite(matchWidthOrHeight) ? MathUtil.Clamp01(matchWidthOrHeight) : 0.5f;
        if (match <= 0f || byWidth == byHeight)
            return byWidth;
        if (match >= 1f)
            return byHeight;
        return MathF.Pow(byWidth, 1f - match) * MathF.Pow(byHeight, match);
    }

    /// <summary>
    /// Readies the bursts below the canvas, those on inactive objects too, so that a panel
    /// shown later (a star filling on the Win card) bursts without allocating in that frame.
    /// </summary>
    protected internal override void Awake()
    {
        var bursts = new List<ParticleBurst>();
        GameObject.GetComponentsInChildren(bursts, includeInactive: true);
        foreach (ParticleBurst burst in bursts)
            burst.Prepare();
    }

    protected internal override void Update() => UIEventSystem.Of(Scene).Route();

    protected internal override void LateUpdate() => Layout();

    private static bool IsPositive(float value) => value > 0f && float.IsFinite(value);
}
