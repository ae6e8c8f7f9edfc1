/*
 * Plays the shipped game and watches the aids it gives: the landing mark, picking, the wick's
 * ring, the instruction line and the cup. Most tests let the built-in player work and sample the
 * state after every frame, until it has a first result or reports a failure. The picking test
 * takes the input over and presses by hand. Phase and selection are read from ObjectsManager,
 * which the running scene sets.
 */
using System.Numerics;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Content;

/// <summary>What the shipped game shows a player along the way: the landing mark, the wick's ring, the instruction line, the cup put away.</summary>
public class PlayAidsTests
{
    /// <summary>The built-in player lets go <paramref name="miss"/> beside the shadow: the mark fills the stars that placement earns.</summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.03f, 2)]
    [InlineData(0.07f, 1)]
    [InlineData(0.15f, 0)]
    public void LandingMark_FillsTheStarsTheRestingPlaceEarnsOnAShadowOfItsShape(float miss, int grade)
    {
        var run = new AutoplayRun(new Aim(AimStyle.Off, miss));
        MyObjects first = run.Game.Scene.FindAll<MyObjects>()[0];
        PlacementMarker mark = first.Transform.GetChild(0).GameObject.GetComponent<PlacementMarker>()!;

        // A shape counts as placed when it lies on the mould, is not on its way back and is no
        // longer held; a shape still being dragged over the mould must not end the wait.
        bool Placed() => first.OverArea && !first.Returning && ObjectsManager.Instance!.Selected != first.Transform;
        // The limit of 2400 frames turns a shape that never lands into a failed assert instead of
        // an endless loop.
        for (int i = 0; i < 20 * 120 && !Placed(); i++)
            run.Game.Step();

        Assert.True(Placed(), "the first shape was never placed");
        Assert.True(mark.GameObject.ActiveSelf, "the landing mark shows while the shape lies on the mould");
        Assert.Equal(grade, mark.Grade);
        Assert.Equal(grade >= 1, mark.Lit);
        // Compared to three decimals, so the mark's height must be 0.392 whatever the miss.
        Assert.Equal(0.392f, mark.Transform.Position.Y, 3);
    }

    /// <summary>Presses where a finger lands on a shape but its exact triangles are not: the key's ring, just beside its shaft, the "!"'s cut-outs.</summary>
    [Theory]
    [InlineData("Key", 0f, 0.284f)]
    [InlineData("Key", 0.1f, -0.1f)]
    [InlineData("Exclamation", 0f, 0.048f)]
    [InlineData("Exclamation", 0f, -0.288f)]
    public void Picking_OnTheShapesGrownHull_PicksTheShape(string shape, float outlineX, float outlineZ)
    {
        // Level 3 is used for the key and level 7 for the "!", found below by its object name.
        int levelNumber = shape == "Key" ? 3 : 7;
        var run = new AutoplayRun(Aim.Exact, storedLevel: levelNumber);
        ScriptedInput hand = run.HandOver();
        run.Game.Step(2);
        // A tap in the middle of the screen leaves the Start view, so that the later press can
        // pick a shape.
        hand.PointerPress(new Vector2(270f, 480f));
        run.Game.Step();
        hand.PointerRelease();
        run.Game.Step(2);
        MyObjects item = run.Game.Scene.FindAll<MyObjects>().First(m => m.GameObject.Name == shape);
        // The outline's point on the shape as it rests at home, on its top face.
        Vector3 local = new Vector3(outlineX, 0.065f, outlineZ) * new Vector3(0.44f, 1f, 0.44f);
        // The outline is shrunk by 0.44 across but not in height: the ring's (0, 0.284) becomes
        // (0, 0.065, 0.125) in the shape's space before its transform is applied.
        Vector3 onShape = Vector3.Transform(local, item.Transform.LocalToWorld);

        hand.PointerPress(run.Game.ToScreen(onShape));
        run.Game.Step(2);

        Assert.Equal(item.Transform, ObjectsManager.Instance!.Selected);
    }

    [Fact]
    public void WickRing_ShowsOnlyWhileTheWickIsPlaced_OnTheCandle_AndLightsWithinReach()
    {
        var run = new AutoplayRun(Aim.Exact);
        WickTarget target = run.Game.Scene.FindFirst<WickTarget>()!;
        GameObject ring = target.ring!;
        var seen = new List<(PlayPhase Phase, bool Shown, bool Lit)>();
        // Also stops on a failure, since a player that has given up would never add a result.
        while (run.Player.Results.Count < 1 && run.Player.Failure is null)
        {
            run.Game.Step();
            seen.Add((ObjectsManager.Phase, ring.ActiveSelf, target.Lit));
        }

        // The three checks belong together: the ring never shows in another phase, and while it
        // shows it is seen both unlit and lit. Without the last two, a ring that never appeared
        // would pass.
        Assert.DoesNotContain(seen, s => s.Shown && s.Phase != PlayPhase.AddLine);
        Assert.Contains(seen, s => s.Shown && !s.Lit);
        Assert.Contains(seen, s => s.Shown && s.Lit);
        Assert.False(ring.ActiveSelf, "the ring is gone once the candle is finished");
        Vector3 spot = ObjectsManager.Instance!.LineTarget;
        // Taking the larger of the two distances tests against a square reaching 0.9 from the
        // middle, not a circle.
        Assert.True(MathF.Max(MathF.Abs(spot.X), MathF.Abs(spot.Z)) < 0.9f, $"the wick's spot {spot} lies on the candle");
    }

    [Fact]
    public void InstructionLine_FollowsThePlay()
    {
        var run = new AutoplayRun(Aim.Exact);
        var texts = new List<string>();
        while (run.Player.Results.Count < 1 && run.Player.Failure is null)
        {
            run.Game.Step();
            string text = run.Game.Scene.FindFirst<PhaseHint>()!.label!.Text;
            // Keeps a text only when it differs from the last one, so the list holds changes and
            // not one entry per frame.
            if (texts.Count == 0 || texts[^1] != text)
                texts.Add(text);
        }

        string[] expected =
        [
            "Drag each shape onto its shadow", "Tap Press in", "Pressing in...", "Here comes the wax",
            "Hold the cup and pour the wax over the shapes", "Keep pouring until the mould is full", "Drag the wick onto the ring", "",
        ];
        // Texts outside the list are ignored and a repeated one counts where it first appeared, so
        // this checks the order of first showing.
        Assert.Equal(expected, texts.Where(t => expected.Contains(t)).Distinct());
    }

    [Fact]
    public void Cup_HeldWhenTheMouldIsFull_StandsUprightBackHomeInTheWinView()
    {
        var run = new AutoplayRun(Aim.Exact);
        Cup cup = run.Game.Scene.FindFirst<Cup>()!;
        Vector3 warmer = cup.homePosition;
        bool heldAtTheSwitch = false;
        while (run.Player.Results.Count < 1 && run.Player.Failure is null)
        {
            // Phase and grip are read before the step, because the frame that fills the mould may
            // also take the cup from the hand.
            PlayPhase before = ObjectsManager.Phase;
            bool holding = cup.Holding;
            run.Game.Step();
            if (before == PlayPhase.DropLiquid && ObjectsManager.Phase == PlayPhase.AddLine)
                heldAtTheSwitch = holding;
        }
        run.HandOver();
        run.Game.Advance(2f);

        Assert.True(heldAtTheSwitch, "the player should still be pouring when the mould fills");
        Assert.Equal(GameState.Win, GameManager.State);
        // A rotation and its negated quaternion are the same turn, hence the absolute value. The
        // limit allows a tilt of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(cup.homeRotation, cup.Transform.Rotation)) > 0.9999f, "the cup stands upright");
        Assert.True(cup.mesh!.GetBlendShapeWeight(0) < 0.01f);
        // Only X differs from the place on the warmer; height and depth must be as they were at
        // the start.
        Assert.True(Vector3.Distance(new Vector3(Cup.AsideX, warmer.Y, warmer.Z), cup.Transform.Position) < 1e-3f, $"the cup rests at {cup.Transform.Position}");
    }
}
