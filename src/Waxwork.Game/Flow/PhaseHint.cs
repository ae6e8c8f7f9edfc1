using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Flow;

/// <summary>The short instruction under the level label: what to do in the current phase of play.</summary>
public sealed class PhaseHint : Component
{
    [Serialized] public Label? label;
    [Serialized] public string holdText = "Drag each shape onto its shadow";
    [Serialized] public string downText = "Pressing in...";
    [Serialized] public string pourText = "Hold the cup and pour the wax over the shapes";
    [Serialized] public string lineText = "Drag the wick onto the candle";

    protected override void Update()
    {
        if (label is null)
            return;
        string text = ObjectsManager.Phase switch
        {
            PlayPhase.Hold => holdText,
            PlayPhase.Down => downText,
            PlayPhase.DropLiquid => pourText,
            PlayPhase.AddLine => lineText,
            _ => "",
        };
        if (label.Text != text)
            label.Text = text;
    }
}
