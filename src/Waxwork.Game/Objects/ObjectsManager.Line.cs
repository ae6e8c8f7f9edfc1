using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Candles;
using Waxwork.Game.Flow;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Objects;

public sealed partial class ObjectsManager
{
    /// <summary>Horizontal distance at which the candle line snaps and glides on by itself.</summary>
    public const float SnapDistance = 0.1f;

    /// <summary>Distance in space at which the snapped line finishes the candle.</summary>
    public const float FinishDistance = 0.02f;

    /// <summary>Seconds from the finished candle to the won level.</summary>
    public const float WinDelay = 2f;

    private const float LineGlideRate = 6f;
    private const float MouldFadeRate = 1f;

    /// <summary>Each frame of placing the candle line: drag, snap, glide back or on, fade the mould.</summary>
    internal void PlaceLine()
    {
        if (lineSnapped)
        {
            if (Vector3.Distance(candleLine!.Position, lineTarget) <= FinishDistance)
                FinishCandle();
            candleLine.Position = Interpolation.Approach(candleLine.Position, lineTarget, LineGlideRate, Time.DeltaTime);
            return;
        }
        if (candleLine.IsMissing())
            return;
        FadeMould();
        if (Input.PointerHeld)
        {
            if (Input.PointerDown)
                Pick(candleLayer);
            if (selected is not null)
                Drag(groundLayer);
        }
        Vector3 p = candleLine.Position;
        if (Vector3.Distance(p, new Vector3(lineTarget.X, p.Y, lineTarget.Z)) <= SnapDistance)
            lineSnapped = true;
        if (selected is not null)
            return;
        candleLine.Position = Interpolation.Approach(candleLine.Position, lineStart, LineGlideRate, Time.DeltaTime);
    }

    /// <summary>The mould's own colour loses the fraction frame time of its alpha each frame.</summary>
    internal void FadeMould()
    {
        Material material = MeshDeformation.Instance!.mouldRenderer!.Material!;
        Color c = material.Color;
        material.Color = c with { A = c.A + (0f - c.A) * MathUtil.Clamp01(MouldFadeRate * Time.DeltaTime) };
    }

    /// <summary>Puts the copies and the line on the candle, hides the liquid, stops this controller and wins 2 s later.</summary>
    internal void FinishCandle()
    {
        candleLine!.Position = lineTarget;
        LiquidMesh.Instance!.GameObject.SetActive(false);
        Transform candle = Candle.Instance!.Transform;
        foreach (GameObject copy in candleCopies)
        {
            copy.SetActive(true);
            copy.Transform.SetParent(candle, keepWorldPlacement: true);
        }
        candleLine.SetParent(candle, keepWorldPlacement: true);
        Candle.Finished = true;
        Enabled = false;
        GameManager.Instance!.Schedule(nameof(GameManager.CompleteLevel), WinDelay);
    }
}
