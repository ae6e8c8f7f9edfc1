using System.Numerics;
using Waxwork.Desktop.Text;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Image = Waxwork.Engine.UI.Image;

namespace Waxwork.Desktop.Interface;

/// <summary>
/// Draws a scene's interface model: every root canvas in hierarchy order, each element in
/// its canvas's draw order (parents below children), then the open drop-down list above
/// everything. Positions come from <see cref="UIRect.DrawRect"/> (tweens included), sizes in
/// reference pixels are scaled by <see cref="UIRect.PixelScale"/>, colours' alpha by
/// <see cref="UIRect.EffectiveAlpha"/>. Draws into the 2D batch, window pixels.
/// </summary>
public sealed partial class InterfaceRenderer(TextRenderer text, ILog? log = null)
{
    private const int MaxCaptionLayouts = 256;
    private const int MaxLabelLayouts = 1024;
    private readonly HashSet<string> reported = [];
    private readonly Dictionary<(string, TextStyle), TextLayout> captionLayouts = [];

    private readonly List<Canvas> canvases = [];
    private readonly List<StyledRun> runScratch = [];
    private readonly Dictionary<Label, LabelLayout> labelLayouts = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<LabelLayout> spareLabelLayouts = [];
    private readonly List<Label> goneLabels = [];
    private Scene? labelScene;
    private UIControl? shownFocus;

    /// <summary>Elements drawn in the last frame.</summary>
    public int ElementsDrawn { get; private set; }

    public void Draw(Scene? scene)
    {
        ElementsDrawn = 0;
        if (scene is null)
            return;
        if (scene != labelScene)
        {
            ForgetLabels(all: true);
            labelScene = scene;
        }
        canvases.Clear();
        UIEventSystem events = UIEventSystem.Of(scene);
        events.CollectCanvases(canvases);
        shownFocus = events.ShownFocus;
        // The whole interface in one shader, and so in one batch: shadows and rounded
        // rectangles included (see InterfaceShader).
        InterfaceShader? shader = InterfaceShader.Current;
        shader?.BeginInterface();
        try
        {
            foreach (Canvas canvas in canvases)
            {
                // Indexed: a foreach over the read-only list would box its enumerator every frame.
                IReadOnlyList<UIRect> order = canvas.DrawOrder;
                for (int i = 0; i < order.Count; i++)
                    if (order[i] is { } rect && !rect.IsMissing() && rect.GameObject.ActiveInHierarchy)
                        DrawGuarded(rect);
            }
            if (events.OpenDropdown is { } open && open.IsActiveAndEnabled && open.GetComponent<UIRect>() is { } openRect)
                DrawOpenList(open, openRect);
        }
        finally
        {
            shader?.EndInterface();
        }
    }

    // Odd data in one element (a NaN size, an empty list) must not take the frame down with it.
    private void DrawGuarded(UIRect rect)
    {
        try
        {
            DrawElement(rect);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or IndexOutOfRangeException or NullReferenceException or OverflowException)
        {
            string site = $"{rect.GameObject.Name}: {exception.GetType().Name}";
            if (reported.Add(site))
                log?.Error($"interface element '{rect.GameObject.Name}' could not be drawn: {exception.Message} (further failures here are not logged)");
        }
    }

    private void DrawElement(UIRect rect)
    {
        float alpha = rect.EffectiveAlpha;
        if (alpha <= 0f)
            return;
        ElementsDrawn++;
        // One pass over the components finds the first of each drawable kind (what
        // GetComponent would return for each), instead of one scan of the list per kind.
        Panel? panel = null;
        Image? image = null;
        ShapeImage? shape = null;
        Button? button = null;
        Slider? slider = null;
        Toggle? toggle = null;
        Dropdown? dropdown = null;
        Label? label = null;
        ParticleBurst? burst = null;
        IReadOnlyList<Component> components = rect.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (component.IsDestroyed)
                continue;
            switch (component)
            {
                case Panel p: panel ??= p; break;
                case Image m: image ??= m; break;
                case ShapeImage s: shape ??= s; break;
                case Button b: button ??= b; break;
                case Slider s: slider ??= s; break;
                case Toggle t: toggle ??= t; break;
                case Dropdown d: dropdown ??= d; break;
                case Label l: label ??= l; break;
                case ParticleBurst p: burst ??= p; break;
            }
        }
        if (panel is { Enabled: true })
            DrawPanel(panel, rect);
        if (image is { Enabled: true })
            DrawImage(image, rect);
        if (shape is { Enabled: true })
            DrawShapeImage(shape, rect);
        if (button is { Enabled: true })
            DrawButton(button, rect);
        if (slider is { Enabled: true })
            DrawSlider(slider, rect);
        if (toggle is { Enabled: true })
            DrawToggle(toggle, rect);
        if (dropdown is { Enabled: true })
            DrawDropdownHeader(dropdown, rect);
        if (label is { Enabled: true })
            DrawLabel(label, rect);
        if (burst is { Enabled: true })
            DrawBurst(burst, rect);
        if (shownFocus is not null && rect.GameObject == shownFocus.GameObject)
            DrawFocusRing(rect, button?.cornerRadius ?? dropdown?.cornerRadius ?? 0f);
    }

    /// <summary>The keyboard's focus: an outline in the accent colour a little outside the control.</summary>
    private static void DrawFocusRing(UIRect rect, float cornerRadius)
    {
        Rect r = rect.DrawRect;
        float gap = InterfaceStyle.FocusRingGap;
        float width = InterfaceStyle.FocusRingWidth;
        float grow = gap + width;
        float radius = MathF.Max(0f, cornerRadius) * rect.PixelScale + grow;
        Painter.RoundedOutline(r.Position - new Vector2(grow), r.Size + new Vector2(2f * grow), radius, width, InterfaceStyle.Accent, rect.EffectiveAlpha);
    }

    private static void DrawPanel(Panel panel, UIRect rect)
    {
        Rect r = rect.DrawRect;
        float scale = rect.PixelScale;
        float alpha = rect.EffectiveAlpha;
        float radius = MathF.Max(0f, panel.cornerRadius) * scale;
        if (panel.HasShadow)
        {
            Color shadow = panel.shadowColor;
            Vector2 offset = panel.shadowOffset * scale;
            float blur = MathF.Max(offset.Length(), 4f * scale) * 1.5f;
            Painter.SoftShadow(r.Position + offset, r.Size, radius, blur, shadow with { A = shadow.A * alpha });
        }
        Painter.RoundedRect(r.Position, r.Size, radius, panel.color, alpha);
        if (panel.HasBorder)
        {
            float width = panel.borderWidth * scale;
            Painter.RoundedOutline(r.Position + new Vector2(width * 0.5f), r.Size - new Vector2(width), MathF.Max(0f, radius - width * 0.5f), width, panel.borderColor, alpha);
        }
    }

    private void DrawLabel(Label label, UIRect rect)
    {
        Rect r = rect.DrawRect;
        Vector2 fraction = label.alignment.ToFraction();
        HorizontalAlignment horizontal = Horizontal(fraction.X);
        var key = new LabelLayoutKey(label.Text, rect.PixelScale, label.fontSize, label.color, label.bold, label.wrap ? r.Width : 0f, horizontal);
        LabelLayout slot = LayoutOf(label);
        if (!slot.Laid || !slot.Key.Equals(key))
        {
            runScratch.Clear();
            IReadOnlyList<RichTextRun> runs = label.Runs;
            for (int i = 0; i < runs.Count; i++)
            {
                RichTextRun run = runs[i];
                float size = label.ScaledSize(run.Size ?? label.fontSize);
                runScratch.Add(new StyledRun(run.Text, new TextStyle(size, run.Color ?? label.color, label.bold || run.Bold, run.Italic)));
            }
            text.Relayout(slot.Text, runScratch, key.Width, horizontal);
            slot.Key = key;
            slot.Laid = true;
        }
        TextLayout layout = slot.Text;
        if (layout.Pieces.Count == 0)
            return;
        float x = label.wrap ? 0f : (r.Width - layout.Size.X) * fraction.X;
        float y = (r.Height - layout.Size.Y) * Vertical(fraction.Y) switch { VerticalAlignment.Top => 0f, VerticalAlignment.Bottom => 1f, _ => 0.5f };
        text.Draw(layout, r.Position + new Vector2(x, y), rect.EffectiveAlpha);
    }

    // Each label keeps one layout, laid out again in place only when what it depends on changed:
    // a counting label (a score, a meter) shows every new number without allocating, the first
    // time as well as later, and a label whose scale is tweened does not fill a cache.
    private readonly record struct LabelLayoutKey(string Text, float Scale, float FontSize, Color Color, bool Bold, float Width, HorizontalAlignment Alignment);

    private sealed class LabelLayout
    {
        public readonly TextLayout Text = new();
        public LabelLayoutKey Key;
        public bool Laid;
    }

    private LabelLayout LayoutOf(Label label)
    {
        if (labelLayouts.TryGetValue(label, out LabelLayout? slot))
            return slot;
        if (labelLayouts.Count >= MaxLabelLayouts)
            ForgetLabels(all: false);
        slot = spareLabelLayouts.Count > 0 ? spareLabelLayouts.Pop() : new LabelLayout();
        slot.Laid = false;
        labelLayouts[label] = slot;
        return slot;
    }

    // The layouts of labels that are gone (or, with a new scene, of every label) are kept for new labels.
    private void ForgetLabels(bool all)
    {
        goneLabels.Clear();
        foreach ((Label label, LabelLayout slot) in labelLayouts)
            if (all || label.IsDestroyed)
            {
                goneLabels.Add(label);
                spareLabelLayouts.Push(slot);
            }
        foreach (Label label in goneLabels)
            labelLayouts.Remove(label);
    }

    /// <summary>Plain text on one line, centred (or left-aligned) and middled in a rectangle; used for control captions.</summary>
    private void DrawCaption(string caption, Rect r, float size, Color color, float alpha, bool bold, HorizontalAlignment alignment)
    {
        if (string.IsNullOrEmpty(caption) || size <= 0f)
            return;
        // Quarter pixels are close enough, and keep a pulsing button from filling the cache.
        var style = new TextStyle(MathF.Round(size * 4f) / 4f, color, bold);
        if (!captionLayouts.TryGetValue((caption, style), out TextLayout? layout))
        {
            if (captionLayouts.Count > MaxCaptionLayouts)
                captionLayouts.Clear();
            runScratch.Clear();
            runScratch.Add(new StyledRun(caption, style));
            layout = text.Layout(runScratch, 0f, HorizontalAlignment.Left);
            captionLayouts[(caption, style)] = layout;
        }
        float x = alignment switch
        {
            HorizontalAlignment.Center => (r.Width - layout.Size.X) * 0.5f,
            HorizontalAlignment.Right => r.Width - layout.Size.X,
            _ => 0f,
        };
        text.Draw(layout, r.Position + new Vector2(x, (r.Height - layout.Size.Y) * 0.5f), alpha);
    }

    private static HorizontalAlignment Horizontal(float fraction) =>
        fraction < 0.25f ? HorizontalAlignment.Left : fraction > 0.75f ? HorizontalAlignment.Right : HorizontalAlignment.Center;

    private static VerticalAlignment Vertical(float fraction) =>
        fraction < 0.25f ? VerticalAlignment.Top : fraction > 0.75f ? VerticalAlignment.Bottom : VerticalAlignment.Middle;
}
