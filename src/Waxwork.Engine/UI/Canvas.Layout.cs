using System.Numerics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

public sealed partial class Canvas
{
    private readonly List<UIRect> drawOrder = [];
    private Vector2 laidOutSize = new(float.NaN, float.NaN);

    /// <summary>
    /// The active elements of this canvas in drawing order: each object before its children,
    /// children in sibling order, so later entries draw above earlier ones. Open drop-down
    /// lists are drawn after every canvas (see <see cref="Dropdown"/>).
    /// </summary>
    public IReadOnlyList<UIRect> DrawOrder
    {
        get { EnsureLayout(); return drawOrder; }
    }

    /// <summary>Lays out every active element below the canvas for the current screen size.</summary>
    public void Layout()
    {
        drawOrder.Clear();
        Vector2 screen = Scene.Host.ScreenSize;
        laidOutSize = screen;
        if (!IsRoot)
            return;
        float scale = ScaleFor(screen);
        var window = new Rect(0f, 0f, Math.Max(screen.X, 0f), Math.Max(screen.Y, 0f));
        Visit(GameObject, window, VisualFrame.Identity, 1f, 1f, scale, fillParent: true);
    }

    /// <summary>Lays out again when the screen size changed since the last layout.</summary>
    internal void EnsureLayout()
    {
        if (IsDestroyed || GameObject.Scene is null)
            return;
        if (Scene.Host.ScreenSize != laidOutSize)
            Layout();
    }

    private void Visit(GameObject obj, Rect parentRect, VisualFrame frame, float alpha, float visualScale, float scale, bool fillParent)
    {
        UIRect? rect = obj.GetComponent<UIRect>();
        if (rect is not null)
        {
            frame = rect.Place(this, parentRect, frame, alpha, visualScale, scale, fillParent, drawOrder.Count);
            drawOrder.Add(rect);
            parentRect = rect.LaidOutRect;
            alpha = rect.EffectiveAlpha;
            visualScale = rect.EffectiveScale;
        }
        Transform transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            GameObject child = transform.GetChild(i).GameObject;
            if (child.ActiveSelf)
                Visit(child, parentRect, frame, alpha, visualScale, scale, fillParent: false);
        }
    }
}
