using Waxwork.Engine.Runtime;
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
        if (Input.KeyDown(Key.Space))
            GetObjectsDown();
        RefreshButtons();
        if (ObjectsManager.Phase == PlayPhase.DropLiquid && LiquidMesh.Instance!.FillPercent() > AutoCandleFill)
            AddLine();
        RefreshResult();
    }

    /// <summary>Handler of the pressure button (and the Space key): presses the held objects in.</summary>
    public void GetObjectsDown() => ObjectsManager.Instance!.PressObjectsDown();

    /// <summary>Handler of the show-candle button: the wax rises to full and the candle line is placed next.</summary>
    public void AddLine()
    {
        LiquidMesh.Instance!.FinishFilling();
        ObjectsManager.Phase = PlayPhase.AddLine;
    }

    /// <summary>Shows each play button when its phase wants it; a hidden button's animation waits at its start.</summary>
    internal void RefreshButtons()
    {
        bool pressureWanted = ObjectsManager.Phase == PlayPhase.Hold && ObjectsManager.Instance!.heldObjects.Count >= 1;
        bool showCandleWanted = ObjectsManager.Phase == PlayPhase.DropLiquid && LiquidMesh.Instance!.FillPercent() > OfferCandleFill;
        playPanel.pressureButton!.GameObject.SetActive(pressureWanted);
        playPanel.showCandleButton!.GameObject.SetActive(showCandleWanted);
        if (Input.KeyDown(Key.A))
            playPanel.pressureButton.Restart();
        if (!playPanel.pressureButton.GameObject.ActiveSelf)
            playPanel.pressureButton.Restart();
        if (!playPanel.showCandleButton.GameObject.ActiveSelf)
            playPanel.showCandleButton.Restart();
    }
}
