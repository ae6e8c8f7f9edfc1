using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Candles;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Flow;

/// <summary>
/// The short instruction line of the Play panel: what to do next, following the play
/// (place the shapes, press them in, wait for and pour the wax, set the wick, watch). While
/// placing, it asks for Press in only once every shadow is covered by the score's own rule,
/// and before that names the shapes whose shadows still wait.
/// </summary>
public sealed class PhaseHint : Component
{
    [Serialized] public Label? label;
    [Serialized] public string placeText = "Drag each shape onto its shadow";

    /// <summary>Once some shadow is covered: the shapes still wanted follow this text.</summary>
    [Serialized] public string leftText = "Still to place: ";
    [Serialized] public string pressText = "Tap Press in";
    [Serialized] public string downText = "Pressing in...";
    [Serialized] public string waitText = "Here comes the wax";
    [Serialized] public string pourText = "Hold the cup and pour the wax over the shapes";
    [Serialized] public string pouringText = "Keep pouring until the mould is full";
    [Serialized] public string lineText = "Drag the wick onto the ring";
    [Serialized] public string watchText = "";

    private readonly List<PropShape> uncovered = [];
    private readonly ShapeListText left = new();
    private Cup? cup;

    protected override void Start() => cup = Scene.FindFirst<Cup>();

    protected override void Update()
    {
        if (label is null)
            return;
        string text = CurrentText();
        if (label.Text != text)
            label.Text = text;
    }

    private string CurrentText() => ObjectsManager.Phase switch
    {
        PlayPhase.Hold => PlacingText(),
        PlayPhase.Down => downText,
        PlayPhase.DropLiquid when cup is null || !cup.Active => waitText,
        PlayPhase.DropLiquid => cup.Holding ? pouringText : pourText,
        PlayPhase.AddLine => Candle.Finished || (ObjectsManager.Instance?.LineSnapped ?? false) ? watchText : lineText,
        _ => "",
    };

    private string PlacingText()
    {
        if (UIManager.Instance.IsMissing())
            return placeText;
        Result result = UIManager.Instance.resultView;
        result.UncoveredShapes(uncovered);
        if (uncovered.Count == 0)
            return pressText;
        return uncovered.Count == result.propsShadow.Count ? placeText : left.Of(leftText, uncovered);
    }
}
