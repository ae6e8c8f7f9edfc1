using System.Numerics;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Candles;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Flow;

/// <summary>
/// The short instruction line of the Play panel: what to do next, following the play
/// (place the shapes, press them in, wait for and pour the wax, set the wick, watch).
/// </summary>
public sealed class PhaseHint : Component
{
    [Serialized] public Label? label;
    [Serialized] public string placeText = "Drag each shape onto its shadow";
    [Serialized] public string pressText = "Tap Press in";
    [Serialized] public string downText = "Pressing in...";
    [Serialized] public string waitText = "Here comes the wax";
    [Serialized] public string pourText = "Hold the cup and pour the wax over the shapes";
    [Serialized] public string pouringText = "Keep pouring until the mould is full";
    [Serialized] public string lineText = "Drag the wick onto the ring";
    [Serialized] public string watchText = "";

    private readonly List<Props> shadows = [];
    private readonly List<Props> objects = [];
    private Cup? cup;

    protected override void Start()
    {
        cup = Scene.FindFirst<Cup>();
        foreach (Props prop in Scene.FindAll<Props>())
            (prop.kind == PropKind.Shadow ? shadows : objects).Add(prop);
    }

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
        PlayPhase.Hold => EveryShadowCovered() ? pressText : placeText,
        PlayPhase.Down => downText,
        PlayPhase.DropLiquid when cup is null || !cup.Active => waitText,
        PlayPhase.DropLiquid => cup.Holding ? pouringText : pourText,
        PlayPhase.AddLine => Candle.Finished || (ObjectsManager.Instance?.LineSnapped ?? false) ? watchText : lineText,
        _ => "",
    };

    /// <summary>Every shadow has an object of its shape placed on the mould within scoring distance of it.</summary>
    private bool EveryShadowCovered()
    {
        if (shadows.Count == 0)
            return false;
        foreach (Props shadow in shadows)
            if (!IsCovered(shadow))
                return false;
        return true;
    }

    private bool IsCovered(Props shadow)
    {
        Vector3 s = shadow.Transform.Position;
        foreach (Props item in objects)
        {
            if (item.shape != shadow.shape || item.GetComponent<MyObjects>() is not { OverArea: true, Returning: false })
                continue;
            Vector3 o = item.Transform.Position;
            if (Vector2.Distance(new Vector2(s.X, s.Z), new Vector2(o.X, o.Z)) < Result.MissDistance)
                return true;
        }
        return false;
    }
}
