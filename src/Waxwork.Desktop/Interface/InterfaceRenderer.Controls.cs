/*
 * Paints the interactive controls: buttons, sliders, toggles, drop-down headers and the open
 * drop-down list. DrawElement reaches the first four for an element's enabled components, while
 * Draw calls DrawOpenList once after the canvases, so that the list lies over them. The methods
 * only read a control's state and stack shapes back to front, so the order of the Painter calls
 * decides what covers what. Style measures in reference pixels are multiplied by PixelScale,
 * whereas rectangles handed out by the controls are used without it. Text goes through DrawCaption
 * and its layout cache, which is why the methods with captions are not static.
 */
using System.Numerics;
using Waxwork.Desktop.Text;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.UI;

namespace Waxwork.Desktop.Interface;

public sealed partial class InterfaceRenderer
{
    private void DrawButton(Button button, UIRect rect)
    {
        Rect r = rect.DrawRect;
        float scale = rect.PixelScale;
        float alpha = rect.EffectiveAlpha;
        float radius = MathF.Max(0f, button.cornerRadius) * scale;
        bool usable = button.IsUsable;
        // The pressed offset equals the lip's offset below, so a pressed face covers the lip
        // completely; sheen and caption take the same offset and move with it.
        float sink = usable && button.IsPressed ? InterfaceStyle.PressDepth * scale : 0f;
        Color face = button.CurrentColor;
        float drop = InterfaceStyle.ShadowDrop * scale;
        if (usable)
        {
            // A darker lip under the face makes the button look raised; pressing sinks the face onto it.
            Painter.SoftShadow(r.Position, r.Size, radius, InterfaceStyle.ShadowBlur * scale, drop + sink * 0.5f, InterfaceStyle.ShadowStrength * (button.IsPressed ? 0.6f : 1f), alpha);
            Painter.RoundedRect(r.Position + new Vector2(0, InterfaceStyle.PressDepth * scale), r.Size, radius, InterfaceStyle.Darker(button.normalColor, 0.18f), alpha);
        }
        Vector2 at = r.Position + new Vector2(0, sink);
        Painter.RoundedRect(at, r.Size, radius, face, alpha);
        if (usable)
        {
            // A soft sheen on the upper half, brighter under the pointer.
            float inset = MathF.Max(radius * 0.5f, r.Height * 0.12f);
            // A 200 by 50 face with radius 20 gets an inset of max(10, 6) = 10, so the sheen is
            // 180 wide and 15 high, 5 below the top edge. The share of the height keeps it off the
            // sides when the corners are square.
            Painter.RoundedRect(at + new Vector2(inset, r.Height * 0.1f), new Vector2(r.Width - 2 * inset, r.Height * 0.3f), r.Height * 0.15f, InterfaceStyle.Highlight, alpha * (button.IsHovered ? 0.9f : 0.55f));
        }
        Color labelColor = usable ? button.labelColor : InterfaceStyle.Lighter(button.labelColor, 0.35f);
        DrawCaption(button.label, r with { Y = at.Y }, rect.TextPixels(button.fontSize), labelColor, alpha, bold: true, HorizontalAlignment.Center);
    }

    private static void DrawSlider(Slider slider, UIRect rect)
    {
        Rect track = rect.DrawRect;
        float alpha = rect.EffectiveAlpha;
        float radius = track.Height * 0.5f;
        Painter.RoundedRect(track.Position, track.Size, radius, slider.backgroundColor, alpha);
        Painter.RoundedRect(track.Position + new Vector2(0, track.Height * 0.12f), new Vector2(track.Width, track.Height * 0.3f), radius * 0.5f, InterfaceStyle.Darker(slider.backgroundColor, 0.08f), alpha * 0.6f);
        Rect fill = slider.FillRect;
        // Half a pixel or less counts as empty; without this test the minimum width below would
        // show a stub at zero.
        if (fill.Width > 0.5f)
        {
            // Keep the fill's rounded end visible even for small values.
            float width = MathF.Max(fill.Width, MathF.Min(track.Height, track.Width));
            // On a 200 by 20 track a fill of 4 is drawn 20 wide; the inner minimum stops that
            // widening at the track's own width when the track is taller than wide.
            Painter.RoundedRect(fill.Position, new Vector2(width, fill.Height), radius, slider.fillColor, alpha);
        }
        if (slider.handleSize > 0f)
        {
            float handle = slider.handleSize * rect.PixelScale * 0.5f;
            Vector2 center = slider.HandleCenter;
            // Keep the handle on the track; a track narrower than the handle centres it.
            float low = track.X + handle * 0.5f, high = track.Right - handle * 0.5f;
            // Math.Clamp throws when its lower bound exceeds the upper, hence the test. With a
            // handle radius of 20, a track from 0 to 100 allows 10 to 90, while one from 0 to 16
            // gives 10 and 6 and uses its centre, 8.
            center.X = low <= high ? Math.Clamp(center.X, low, high) : track.Center.X;
            // Pressing enlarges only the drawn circles; the limits above use the resting size, so
            // the handle does not shift when pressed.
            float grow = slider.IsPressed ? 1.08f : 1f;
            Painter.Circle(center + new Vector2(0, handle * 0.18f), handle * grow * 1.08f, InterfaceStyle.Darker(slider.fillColor, 0.45f), alpha * 0.35f);
            Painter.Circle(center, handle * grow, slider.handleColor, alpha);
            Painter.Circle(center, handle * grow * 0.42f, slider.fillColor, alpha);
        }
    }

    private void DrawToggle(Toggle toggle, UIRect rect)
    {
        float scale = rect.PixelScale;
        float alpha = rect.EffectiveAlpha;
        Rect box = toggle.BoxRect;
        float radius = box.Width * 0.28f;
        float border = MathF.Max(1f, 3f * scale);
        // This copy sits one border width lower, so only a strip of that height shows under the
        // box, whether the toggle is on or off.
        Painter.RoundedRect(box.Position + new Vector2(0, border), box.Size, radius, InterfaceStyle.Outline, alpha);
        if (toggle.IsOn)
        {
            Painter.RoundedRect(box.Position, box.Size, radius, toggle.checkColor, alpha);
            Painter.Check(box.Position, box.Width, MathF.Max(2f, box.Width * 0.13f), InterfaceStyle.White, alpha);
        }
        else
        {
            Painter.RoundedRect(box.Position, box.Size, radius, toggle.boxColor, alpha);
            Painter.RoundedOutline(box.Position, box.Size, radius, border, InterfaceStyle.Outline, alpha);
        }
        DrawCaption(toggle.label, toggle.LabelRect, rect.TextPixels(toggle.fontSize), toggle.labelColor, alpha, bold: false, HorizontalAlignment.Left);
    }

    private void DrawDropdownHeader(Dropdown dropdown, UIRect rect)
    {
        Rect r = rect.DrawRect;
        float scale = rect.PixelScale;
        float alpha = rect.EffectiveAlpha;
        float radius = MathF.Max(0f, dropdown.cornerRadius) * scale;
        Painter.RoundedRect(r.Position + new Vector2(0, 3f * scale), r.Size, radius, InterfaceStyle.Outline, alpha);
        Painter.RoundedRect(r.Position, r.Size, radius, dropdown.IsHovered || dropdown.IsOpen ? InterfaceStyle.Lighter(dropdown.color, 0.3f) : dropdown.color, alpha);
        Painter.RoundedOutline(r.Position, r.Size, radius, MathF.Max(1f, 2f * scale), InterfaceStyle.Outline, alpha);
        float pad = InterfaceStyle.CaptionPadding * scale;
        float arrow = MathF.Min(r.Height * 0.32f, 36f * scale);
        // The space left of the chevron, less the paddings; clamped because a narrow header would
        // make the width negative.
        var caption = new Rect(r.X + pad, r.Y, MathF.Max(0f, r.Width - 2 * pad - arrow), r.Height);
        DrawCaption(dropdown.CaptionText, caption, rect.TextPixels(dropdown.fontSize), dropdown.textColor, alpha, bold: false, HorizontalAlignment.Left);
        Vector2 chevron = new(r.Right - pad - arrow * 0.5f, r.Y + r.Height * 0.5f);
        if (dropdown.IsOpen)
            chevron.Y -= arrow * 0.1f;
        Painter.Chevron(chevron, arrow, MathF.Max(2f, 4f * scale), dropdown.textColor, alpha * 0.8f);
    }

    private void DrawOpenList(Dropdown dropdown, UIRect rect)
    {
        Rect list = dropdown.ListRect;
        if (list.Height <= 0f)
            return;
        float scale = rect.PixelScale;
        float alpha = rect.EffectiveAlpha;
        float radius = MathF.Max(0f, dropdown.cornerRadius) * scale;
        Painter.SoftShadow(list.Position, list.Size, radius, InterfaceStyle.ShadowBlur * scale, InterfaceStyle.ShadowDrop * scale, InterfaceStyle.ShadowStrength, alpha);
        Painter.RoundedRect(list.Position, list.Size, radius, dropdown.listColor, alpha);
        float pad = InterfaceStyle.CaptionPadding * scale;
        for (int i = 0; i < dropdown.OptionCount; i++)
        {
            Rect row = dropdown.GetOptionRect(i);
            bool hovered = i == dropdown.HoveredOption;
            if (hovered || i == dropdown.Value)
            {
                // Hover wins over selection for the band's colour, but the chosen row's caption
                // stays bold either way.
                Color band = hovered ? dropdown.highlightColor : InterfaceStyle.Lighter(dropdown.highlightColor, 0.55f);
                float inset = 6f * scale;
                // Taking the inset off the radius keeps the band's corners in step with the
                // list's: at scale 1 a radius of 16 becomes 10, and one below 6 becomes square.
                // The band has to come before the caption, or it would cover it.
                Painter.RoundedRect(row.Position + new Vector2(inset), row.Size - new Vector2(2 * inset), MathF.Max(0f, radius - inset), band, alpha);
            }
            DrawCaption(dropdown.OptionText(i), new Rect(row.X + pad, row.Y, MathF.Max(0f, row.Width - 2 * pad), row.Height),
                rect.TextPixels(dropdown.fontSize), dropdown.textColor, alpha, bold: i == dropdown.Value, HorizontalAlignment.Left);
        }
    }
}
