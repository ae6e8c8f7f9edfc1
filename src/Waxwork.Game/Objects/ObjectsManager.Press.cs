/*
 * Carries the level from the press-down to the start of pouring. PressObjectsDown raises the
 * sinking flag, after which Update, through Settle, runs SinkHeld on each frame of play, and its
 * first step schedules StartPouring. That method swaps sinking for clearingAway, so ClearAway
 * takes over and moves the shapes off. These steps share the held list, which StartPouring refills
 * once the candle copies have been made from it.
 */
using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Candles;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Objects;

public sealed partial class ObjectsManager
{
    /// <summary>Absolute world height the pressed objects sink to.</summary>
    public const float SinkingGoalHeight = 0.3304f;

    /// <summary>Seconds from the first sinking step to the start of pouring.</summary>
    public const float PourDelay = 2f;

    private const float CopyDrop = 0.01f;
    private const float LevelTolerance = 0.01f;
    private const float ClearAwayDistance = 3f;
    private const float ClearAwayRate = 3f;
    private static readonly Vector3 FirstLineCandidate = new(0f, 0f, 80f);
    private static readonly Vector3 FirstCandleCandidate = new(0f, 0f, -80f);

    /// <summary>Starts the press-down: the mould marks what covers it, the markers hide, the phase becomes Down.</summary>
    public void PressObjectsDown()
    {
        CompleteLanding();
        sinking = true;
        MeshDeformation mould = MeshDeformation.Instance!;
        mould.pressing = true;
        mould.MarkCoveredVertices();
        // Disabling the mark also hides its grade stars, which no longer hang under it, through
        // PlacementMarker.OnDisable.
        foreach (MyObjects held in heldObjects)
            held.Transform.GetChild(0).GameObject.SetActive(false);
        Phase = PlayPhase.Down;
    }

    private void SinkHeld()
    {
        foreach (MyObjects held in heldObjects)
        {
            // A skipped object neither sinks nor starts the pour timer.
            if (held.GameObject.CompareTag(GameTags.Skip))
                continue;
            Vector3 p = held.Transform.Position;
            // Closes a share of the remaining gap: at rate 3 and a 1/120 s frame, 2.5 %. The clamp
            // keeps a frame longer than 1/3 s from overshooting.
            p.Y += (SinkingGoalHeight - p.Y) * MathUtil.Clamp01(sinkRate * Time.DeltaTime);
            held.Transform.Position = p;
            if (!pourScheduled)
            {
                pourScheduled = true;
                Schedule(nameof(StartPouring), PourDelay);
            }
        }
    }

    private void ClearAway()
    {
        foreach (MyObjects held in heldObjects)
        {
            Vector3 p = held.Transform.Position;
            var level = new Vector3(p.X, height, p.Z);
            // Rises or sinks to the clear height first, then goes left. The goal is taken from the
            // current x each frame, so it stays 3 units ahead and the object keeps moving.
            Vector3 goal = Vector3.Distance(p, level) < LevelTolerance ? level + new Vector3(-ClearAwayDistance, 0f, 0f) : level;
            held.Transform.Position = Interpolation.Approach(p, goal, ClearAwayRate, Time.DeltaTime);
        }
    }

    /// <summary>Ends the press and starts pouring: imprint fixed, liquid measured, copies made, everything cleared away, score fixed.</summary>
    public void StartPouring()
    {
        MeshDeformation mould = MeshDeformation.Instance!;
        mould.pressing = false;
        mould.ApplyVertices();
        LiquidMesh.Instance!.MarkCoveredVertices();
        sinking = false;
        clearingAway = true;
        // Must precede the Clear below, since the copies come from the pressed objects only.
        PrepareCandleCopies();
        heldObjects.Clear();
        // Now every placeable found is cleared away, pressed or not; clearingAway keeps
        // PruneReturned from removing any.
        foreach (MyObjects placeable in Scene.FindAll<MyObjects>())
        {
            heldObjects.Add(placeable);
            placeable.Transform.GetChild(0).GameObject.SetActive(false);
        }
        Phase = PlayPhase.DropLiquid;
        UIManager.Instance!.resultView.ComputeScore();
    }

    /// <summary>Hidden copies of the pressed objects for the candle; picks the line's target and the candle's place.</summary>
    internal void PrepareCandleCopies()
    {
        // The line takes the smallest z and the candle the largest: line points at z 0.2 and -0.1
        // give -0.1. With nothing held, the starting candidates themselves are used.
        Vector3 line = FirstLineCandidate;
        Vector3 candle = FirstCandleCandidate;
        foreach (MyObjects held in heldObjects)
        {
            Vector3 linePoint = held.linePoint!.Position;
            if (linePoint.Z < line.Z)
                line = linePoint;
            Vector3 candlePoint = held.candlePoint!.Position;
            if (candlePoint.Z > candle.Z)
                candle = candlePoint;
            GameObject copy = Scene.Instantiate(held.copyTemplate!, held.Transform.Position - new Vector3(0f, CopyDrop, 0f), held.Transform.Rotation);
            copy.SetActive(false);
            candleCopies.Add(copy);
        }
        lineTarget = line;
        Candle.Instance!.Transform.Position = candle;
    }
}
