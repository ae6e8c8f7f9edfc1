using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.PlayerInput;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Flow;

public sealed partial class UIManager
{
    /// <summary>Above this fill the show-candle button is offered.</summary>
    public const float OfferCandleFill = 80f;

    /// <summary>Above this fill the candle line is placed without a press.</summary>
    public const float AutoCandleFill = 90f;

    protected override void Update()
    {
        // Developer key: presses in whatever is held, as the pressure button's plain handler would.
        if (Host.Development && Input.KeyDown(Key.Space))
            ObjectsManager.Instance!.PressObjectsDown();
        RefreshButtons();
        if (ObjectsManager.Phase == PlayPhase.DropLiquid && LiquidMesh.Instance!.FillPercent() > AutoCandleFill)
            AddLine();
        RefreshResult();
    }

    /// <summary>
    /// Handler of the pressure button: presses the held objects in. A press while no held
    /// object lies placed on the mould is ignored: it would start a level that cannot be
    /// finished (nothing sinks, or only a shape already on its way home).
    /// </summary>
    public void GetObjectsDown()
    {
        ObjectsManager objects = ObjectsManager.Instance!;
        if (!objects.HasPlacedObject)
            return;
        objects.PressObjectsDown();
    }

    /// <summary>The pressure button is up and pressing in now would cover every shadow at one star or more.</summary>
    public bool PressureReady =>
        ObjectsManager.Phase == PlayPhase.Hold && !playPanel.pressureButton.IsMissing() && playPanel.pressureButton.GameObject.ActiveSelf
        && resultView.EveryShadowCovered();

    /// <summary>Handler of the show-candle button: the wax rises to full and the candle line is placed next.</summary>
    public void AddLine()
    {
        LiquidMesh.Instance!.FinishFilling();
        ObjectsManager.Phase = PlayPhase.AddLine;
    }

    /// <summary>
    /// Shows each play button when its phase wants it; a hidden button's animation waits at its
    /// start. The pressure button looks ready only while every shadow is covered; plain, it still works.
    /// </summary>
    internal void RefreshButtons()
    {
        bool pressureWanted = ObjectsManager.Phase == PlayPhase.Hold && ObjectsManager.Instance!.heldObjects.Count >= 1;
        bool showCandleWanted = ObjectsManager.Phase == PlayPhase.DropLiquid && LiquidMesh.Instance!.FillPercent() > OfferCandleFill;
        playPanel.pressureButton!.GameObject.SetActive(pressureWanted);
        playPanel.showCandleButton!.GameObject.SetActive(showCandleWanted);
        if (!playPanel.pressureReady.IsMissing())
            playPanel.pressureReady.SetActive(PressureReady);
        if (Host.Development && Input.Typed('a'))
            playPanel.pressureButton.Restart();
        if (!playPanel.pressureButton.GameObject.ActiveSelf)
            playPanel.pressureButton.Restart();
        if (!playPanel.showCandleButton.GameObject.ActiveSelf)
            playPanel.showCandleButton.Restart();
    }
}
