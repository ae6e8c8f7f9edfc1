using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// Rich text (see <see cref="RichText"/>) drawn inside the object's <see cref="UIRect.DrawRect"/>.
/// The backend draws <see cref="Runs"/> at <see cref="PixelFontSize"/> (a run's own size
/// times the element's <see cref="UIRect.PixelScale"/>), bold when the label or the run is,
/// in the run's colour or <see cref="color"/>, alpha times <see cref="UIRect.EffectiveAlpha"/>.
/// </summary>
public sealed class Label : Component
{
    [Serialized] public string text = "";

    /// <summary>Reference pixels.</summary>
    [Serialized] public float fontSize = 48f;

    [Serialized] public Color color = Color.Black;
    [Serialized] public TextAlignment alignment = TextAlignment.Center;
    [Serialized] public bool bold;

    /// <summary>Break lines at spaces to stay inside the rectangle's width.</summary>
    [Serialized] public bool wrap = true;

    private string? parsedText;
    private readonly List<RichTextRun> runs = [];

    /// <summary>The text with its markup; setting it takes effect in the next drawing.</summary>
    public string Text
    {
        get => text ?? "";
        set => text = value ?? "";
    }

    /// <summary>
    /// The styled runs of <see cref="Text"/>, parsed again only when the text changed. The list
    /// is the label's own and is refilled then; read it before setting a new text.
    /// </summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            string current = Text;
            if (!string.Equals(current, parsedText, StringComparison.Ordinal))
            {
                RichText.Parse(current, runs);
                parsedText = current;
            }
            return runs;
        }
    }

    /// <summary>The text as it reads, without markup.</summary>
    public string PlainText => RichText.Strip(Text);

    /// <summary>Window pixels for <see cref="fontSize"/> as drawn now (tweened scale included).</summary>
    public float PixelFontSize => ScaledSize(fontSize);

    /// <summary>Window pixels for a size in reference pixels (a run's <see cref="RichTextRun.Size"/>) as drawn now, at least <see cref="Canvas.MinTextPixels"/> before tweens.</summary>
    public float ScaledSize(float referencePixels) => GetComponent<UIRect>()?.TextPixels(referencePixels) ?? referencePixels;
}
