/*
 * Plays the level's star press in a headless game and checks what is drawn against what the press
 * does. Press is the shared path: it starts a game, puts the star on its shadow, starts the press,
 * then steps one frame at a time until the cup is active, noting in a PressRun when each moment
 * was first seen. The tests only read that record. The first test compares a run with the press
 * plate and cup arrival enabled against one with both disabled; the others check the order and
 * size of the drawn moments in one full run.
 */
using System.Numerics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Feel;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Feel;

/// <summary>
/// The shipped level 1 from the press to the cup's wake: the pad, the mould's give, the pop and
/// the cup's arrival are drawing only, and the press keeps its own timing and imprint.
/// </summary>
public class PressMomentsTests
{
    /// <summary>
    /// Seconds in one step at 120 steps a second. The loop limit in Press and the pad's lift bound
    /// use 120 directly, so a change of rate has to reach them too.
    /// </summary>
    private const float Frame = 1f / 120f;

    /// <summary>What one press looked like, frame by frame from the press to the cup's wake.</summary>
    private sealed class PressRun
    {
        /// <summary>
        /// In the frame fields -1 means not seen, because 0 is a real frame. Press writes a field
        /// only while it is below 0, so the first sighting stays.
        /// </summary>
        public int DropLiquidFrame = -1;
        public int FirstPadFrame = -1;
        public int PadGoneFrame = -1;
        public int PopFrame = -1;
        public int LiftOutFrame = -1;
        public int ArrivedFrame = -1;
        public int WakeFrame = -1;
        public float StarHeightAtPour;
        /// <summary>
        /// Starts at full scale, so taking the minimum records only a mould drawn flatter than
        /// normal.
        /// </summary>
        public float SmallestMouldGive = 1f;
        public float BiggestStarAfterPour;
        public Vector3 MouldScaleAtWake;
        public Vector3 CupAtArrival;
        public Vector3 CupHome;
        public Vector3[] Imprint = [];
    }

    /// <summary>
    /// Finds the child that carries the drawn shape by its name among the direct children, and
    /// throws if there is none, so a renamed child stops the test at once.
    /// </summary>
    private static Renderer Look(MyObjects shape)
    {
        for (int i = 0; i < shape.Transform.ChildCount; i++)
            if (shape.Transform.GetChild(i).GameObject.Name == HeldShapeFeel.VisualChildName)
                return shape.Transform.GetChild(i).GetComponent<Renderer>()!;
        throw new InvalidOperationException("no visual child");
    }

    private static PressRun Press(bool withFeel)
    {
        HeadlessHost game = RealGame.Start();
        var player = new Player(game);
        game.Step(2);
        player.Tap(new Vector3(0f, 0.4f, 0f));
        MyObjects star = game.Scene.FindAll<MyObjects>().First(s => s.GetComponent<Props>()!.shape == PropShape.Star);
        Vector3 shadow = game.Scene.FindAll<Props>().First(p => p.kind == PropKind.Shadow && p.shape == PropShape.Star).Transform.Position;
        player.Press(star.Transform.Position + new Vector3(0f, 0.03f, 0f));
        player.GlideTo(shadow);
        player.Release();
        // Half a second at 120 steps a second for the released star to land before the press
        // starts.
        game.Step(60);

        PressPlate plate = game.Scene.FindFirst<PressPlate>()!;
        HeldShapeFeel shapes = game.Scene.FindFirst<HeldShapeFeel>()!;
        CupArrival arrival = game.Scene.FindFirst<CupArrival>()!;
        Cup cup = game.Scene.FindFirst<Cup>()!;
        // Only the plate and the cup's arrival are switched off. HeldShapeFeel runs in both cases,
        // so comparing the two runs says nothing about it.
        if (!withFeel)
        {
            plate.Enabled = false;
            arrival.Enabled = false;
        }
        Renderer mould = MeshDeformation.Instance!.mouldRenderer!;
        Renderer starLook = Look(star);
        var run = new PressRun { CupHome = cup.homePosition };

        UIManager.Instance!.GetObjectsDown();
        // Frame 0 is the state after the first step that follows GetObjectsDown. The loop ends
        // with the step that activates the cup, or after 600 steps (5 seconds), in which case
        // WakeFrame stays -1.
        for (int frame = 0; frame < 5 * 120 && !cup.Active; frame++)
        {
            game.Step();
            if (plate.Showing && run.FirstPadFrame < 0)
                run.FirstPadFrame = frame;
            // The pad is also hidden before it comes down, so its going counts only once it has
            // been seen.
            if (run.FirstPadFrame >= 0 && !plate.Showing && run.PadGoneFrame < 0)
                run.PadGoneFrame = frame;
            run.SmallestMouldGive = MathF.Min(run.SmallestMouldGive, mould.DrawScale.Y);
            if (ObjectsManager.Phase == PlayPhase.DropLiquid && run.DropLiquidFrame < 0)
            {
                run.DropLiquidFrame = frame;
                run.StarHeightAtPour = star.Transform.Position.Y;
                // ToArray takes a copy, so the imprint stays as it was at the start of pouring
                // whatever happens to the live vertices later.
                run.Imprint = MeshDeformation.Instance!.LiveVertices.ToArray();
            }
            // Measured only from the pouring frame on, so any scaling of the star before that
            // cannot pass for the pop.
            if (run.DropLiquidFrame >= 0)
                run.BiggestStarAfterPour = MathF.Max(run.BiggestStarAfterPour, starLook.DrawScale.X);
            if (shapes.Pops > 0 && run.PopFrame < 0)
                run.PopFrame = frame;
            if (plate.LiftOuts > 0 && run.LiftOutFrame < 0)
                run.LiftOutFrame = frame;
            if (arrival.Arrivals > 0 && run.ArrivedFrame < 0)
            {
                run.ArrivedFrame = frame;
                run.CupAtArrival = cup.Transform.Position;
            }
            if (cup.Active)
                run.WakeFrame = frame;
        }
        run.MouldScaleAtWake = mould.DrawScale;
        return run;
    }

    [Fact]
    public void Press_WithThePadAndTheCupsArrival_KeepsThePressTimingAndTheImprint()
    {
        PressRun plain = Press(withFeel: false);
        PressRun felt = Press(withFeel: true);

        // Without this check two runs that never reached pouring would agree, both at -1.
        Assert.True(felt.DropLiquidFrame > 0, "the press never ended");
        Assert.Equal(plain.DropLiquidFrame, felt.DropLiquidFrame);
        // The first sinking step comes in the frame of the press or the next; two seconds on, pouring starts.
        Assert.InRange(felt.DropLiquidFrame * Frame, ObjectsManager.PourDelay - Frame, ObjectsManager.PourDelay + 2 * Frame);
        // Compared without a tolerance: the drawn effects may not move the star at all.
        Assert.Equal(plain.StarHeightAtPour, felt.StarHeightAtPour);
        Assert.InRange(felt.StarHeightAtPour, ObjectsManager.SinkingGoalHeight, ObjectsManager.SinkingGoalHeight + 0.001f);
        Assert.Equal(plain.Imprint, felt.Imprint);
        Assert.Equal(plain.WakeFrame, felt.WakeFrame);
    }

    [Fact]
    public void Press_PadComesDownMouldGivesShapesPopAtTheStartOfPouring_PadGoneBeforeTheCupWakes()
    {
        PressRun run = Press(withFeel: true);

        Assert.InRange(run.FirstPadFrame, 0, 2);
        Assert.True(run.SmallestMouldGive < 0.97f, $"the mould gives under the pad (draw scale y {run.SmallestMouldGive})");
        Assert.Equal(Vector3.One, run.MouldScaleAtWake);
        Assert.InRange(run.PopFrame, run.DropLiquidFrame, run.DropLiquidFrame + 1);
        Assert.InRange(run.LiftOutFrame, run.DropLiquidFrame, run.DropLiquidFrame + 1);
        Assert.True(run.BiggestStarAfterPour > 1.15f, $"the star pops out bigger, not {run.BiggestStarAfterPour}");
        // The pad has to show for at least one frame into pouring. The upper bound is the lift
        // time cut to whole frames plus two; a lift of 0.25 seconds would allow 32 frames.
        Assert.InRange(run.PadGoneFrame, run.DropLiquidFrame + 1, run.DropLiquidFrame + (int)(PressPlate.LiftSeconds * 120) + 2);
        Assert.True(run.PadGoneFrame < run.WakeFrame, "the pad is gone before the cup wakes");
    }

    [Fact]
    public void PouringPhase_CupSetsDownOnItsWarmerBeforeItWakes()
    {
        PressRun run = Press(withFeel: true);

        // An arrival that was never seen is -1 and falls below the range, so this also proves that
        // the cup arrived.
        Assert.InRange(run.ArrivedFrame, run.DropLiquidFrame + 1, run.WakeFrame - 1);
        Assert.True(Vector3.Distance(run.CupHome, run.CupAtArrival) < 1e-4f, $"the cup is set down at home, {run.CupAtArrival} against {run.CupHome}");
    }
}
