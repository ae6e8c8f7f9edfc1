/*
 * Tests the pouring cup and its drops in a running test level: waking, gliding home, the grab by
 * pointer, the delayed stream and the reuse of fallen drops. xUnit builds the class anew for each
 * test, so the constructor supplies a fresh level, already in the DropLiquid phase. Tests that
 * need the cup held call WakeAndGlideHome and then PressOnCup, because a press before activation
 * is ignored. They move time with Step and Advance, one frame being 1/120 s.
 */
using System.Numerics;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Wax;

public class CupTests
{
    private readonly TestLevel level = new();
    private readonly Cup cup;

    public CupTests()
    {
        level.StartPlaying();
        cup = level.Scene.FindFirst<Cup>()!;
        // The phase is static and outlives a level, so it is set here instead of being taken as
        // another test left it.
        ObjectsManager.Phase = PlayPhase.DropLiquid;
    }

    private LiquidMesh Liquid => LiquidMesh.Instance!;
    /// <summary>
    /// Counts active drops only: spares waiting in the cup's pool are not found, so this can be 0
    /// while AllDrops is not.
    /// </summary>
    private int Drops => level.Scene.FindAll<Drop>().Length;

    /// <summary>
    /// Leaves the pointer down; the one frame lets the game see the press before the caller goes
    /// on.
    /// </summary>
    private void PressOnCup()
    {
        level.Headless.Input.PointerPress(level.ScreenOf(cup.Transform.Position));
        level.Headless.Step();
    }

    private void WakeAndGlideHome()
    {
        // The extra 0.02 s is a little over two frames and keeps the check clear of the waking
        // frame; the 2 s after it cover the glide of 1.5 units.
        level.Headless.Advance(Cup.ActivationDelay + 0.02f);
        Assert.True(cup.Active);
        level.Headless.Advance(2f);
    }

    [Fact]
    public void Creation_ParksTheCupOneAndAHalfLeftOfHome()
    {
        Assert.Equal(new Vector3(1.6f - 1.5f, 0.8f, 0.6f), cup.Transform.Position);
        Assert.Equal(new Vector3(1.6f, 0.8f, 0.6f), cup.homePosition);
    }

    [Fact]
    public void TryGrab_BeforeActivation_IgnoresThePress()
    {
        level.Headless.Advance(0.5f);
        PressOnCup();
        level.Headless.Advance(0.5f);

        Assert.False(cup.Holding);
        Assert.False(Liquid.pouring);
    }

    [Fact]
    public void TryGrab_PressElsewhereDraggedOntoTheCup_DoesNotGrab()
    {
        WakeAndGlideHome();
        // The press lands away from the cup and the pointer stays down while it moves over. A grab
        // therefore has to begin with a press on the cup; hovering with the button held is not
        // enough.
        level.Headless.Input.PointerPress(level.ScreenOf(new Vector3(-1.5f, 0f, 1.5f)));
        level.Headless.Step();
        level.Headless.Input.PointerMove(level.ScreenOf(cup.Transform.Position));
        level.Headless.Step(10);

        Assert.False(cup.Holding);
    }

    [Fact]
    public void Grab_FirstDropComesBetweenAWaitOfFiftyAndThreeHundredMilliseconds()
    {
        WakeAndGlideHome();
        PressOnCup();
        Assert.True(cup.Holding);

        int frames = 0;
        // The cap of 100 frames, about 0.83 s, ends the loop if no drop comes, so the range check
        // fails instead of the test hanging.
        while (Drops == 0 && frames < 100)
        {
            level.Headless.Step();
            frames++;
        }

        float seconds = frames / 120f;
        // Counting whole frames can miss the true wait by one, hence the 1/120 s of slack at both
        // ends.
        Assert.InRange(seconds, Cup.MinDropWait - 1f / 120f, Cup.MaxDropWait + 1f / 120f);
    }

    [Fact]
    public void Grab_PouringStartsHalfASecondLater_ReleaseStopsItHalfASecondAfter()
    {
        WakeAndGlideHome();
        PressOnCup();
        // With the frame spent in PressOnCup this is about 0.46 s after the grab, and the next
        // advance ends near 0.56 s, so the two checks bracket the half second. The release below
        // is bracketed the same way.
        level.Headless.Advance(0.45f);
        Assert.False(Liquid.pouring);
        level.Headless.Advance(0.1f);
        Assert.True(Liquid.pouring);

        level.Headless.Input.PointerRelease();
        level.Headless.Step();
        level.Headless.Advance(0.45f);
        Assert.True(Liquid.pouring);
        level.Headless.Advance(0.1f);
        Assert.False(Liquid.pouring);
    }

    [Fact]
    public void ReGrab_WhileTheFirstStreamWaits_RunsTwoStreams()
    {
        WakeAndGlideHome();
        PressOnCup();
        // The release comes one frame after the press, while the first stream is still waiting.
        // Letting go does not cancel that routine, so the second grab adds another beside it.
        level.Headless.Input.PointerRelease();
        level.Headless.Step();
        PressOnCup();

        Assert.Equal(2, level.Scene.Scheduler.RunningRoutines);
    }

    [Fact]
    public void AddLine_CupHeld_LetsGoSlidesTowardMinusOneAndSettlesUprightAtHome()
    {
        WakeAndGlideHome();
        Vector3 home = cup.Transform.Position;
        Quaternion upright = cup.Transform.Rotation;
        PressOnCup();
        level.Headless.Input.PointerMove(level.ScreenOf(new Vector3(0.5f, 0f, 0.2f)));
        level.Headless.Advance(1f);
        Assert.True(cup.mesh!.GetBlendShapeWeight(0) > 50f);
        Assert.True(Quaternion.Dot(upright, cup.Transform.Rotation) < 0.99f, "the held cup should be tilted");

        // The pointer is still down here, so it is the change of phase that makes the cup let go.
        ObjectsManager.Phase = PlayPhase.AddLine;
        level.Headless.Advance(2f);

        Assert.False(cup.Holding);
        // Only X differs from home at the end: the cup slides to -1 but keeps home's height and
        // depth.
        Assert.Equal(-1f, cup.Transform.Position.X, 2);
        Assert.Equal(home.Y, cup.Transform.Position.Y, 2);
        Assert.Equal(home.Z, cup.Transform.Position.Z, 2);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(upright, cup.Transform.Rotation)) > 0.9999f, "the cup should stand upright again");
        Assert.True(cup.mesh.GetBlendShapeWeight(0) < 0.01f, "the cup should lose its pouring shape");
    }

    [Fact]
    public void Spawn_DropThatFellAway_IsUsedAgainAndFallsLikeAFreshCopy()
    {
        var start = new Vector3(0f, 1f, 5f);
        var beside = new Vector3(2f, 0f, 0f);
        // The sizes differ, 1.2 now and 0.8 on reuse, so a scale left over from the first life
        // would show.
        GameObject first = cup.Drops.Spawn(level.Scene, cup.drop!, start, 1.2f);
        level.Headless.Advance(1.5f);
        Assert.False(first.ActiveSelf, "a drop below -3 should be put away");

        // In the same frame: the drop put away (the last in, the first out) and a new copy beside it.
        GameObject reused = cup.Drops.Spawn(level.Scene, cup.drop!, start, 0.8f);
        GameObject fresh = level.Scene.Instantiate(cup.drop!, start + beside, Quaternion.Identity);
        fresh.Transform.LocalScale = new Vector3(0.8f);
        Assert.Same(first, reused);
        Assert.Equal(2, Drops);
        Assert.Equal(start, reused.Transform.Position);
        Assert.Equal(Quaternion.Identity, reused.Transform.Rotation);
        Assert.Equal(new Vector3(0.8f), reused.Transform.LocalScale);
        Assert.Equal(Weight(fresh), Weight(reused));

        for (int frame = 0; frame < 60; frame++)
        {
            level.Headless.Step();
            // The two copies run side by side, 2 apart in X, and must match exactly in place,
            // velocity and blend weight on all 60 frames. Speed or squash carried over from the
            // earlier fall would break this.
            Assert.Equal(fresh.Transform.Position - beside, reused.Transform.Position);
            Assert.Equal(Body(fresh).Velocity, Body(reused).Velocity);
            Assert.Equal(Weight(fresh), Weight(reused));
        }
        // Two drops hanging still would also match, so this proves that they moved.
        Assert.True(reused.Transform.Position.Y < 0f, "the reused drop should fall");
    }

    [Fact]
    public void Pour_ThreeSecondsHeld_UsesOnlyTheDropsMadeWithTheLevel()
    {
        int made = AllDrops();
        Assert.True(cup.Drops.SpareCount == made && made > 0, $"the cup should make its drops ahead and keep them waiting ({cup.Drops.SpareCount} of {made})");
        Assert.Equal(0, Drops);
        WakeAndGlideHome();
        PressOnCup();
        int mostInTheAir = 0;
        for (int frame = 0; frame < 360; frame++)
        {
            level.Headless.Step();
            mostInTheAir = Math.Max(mostInTheAir, Drops);
        }

        Assert.True(mostInTheAir >= 2, $"drops should fall while the cup is held ({mostInTheAir} at most)");
        // The total includes inactive drops, so an unchanged number after 360 frames (3 s) means
        // the pool served the whole pour without a new copy.
        Assert.Equal(made, AllDrops());
    }

    /// <summary>
    /// Walks down from the scene's roots with inactive objects included, which Drops leaves out.
    /// The total depends on each call adding to the list the earlier roots filled.
    /// </summary>
    private int AllDrops()
    {
        var all = new List<Drop>();
        foreach (GameObject root in level.Scene.Roots)
            root.GetComponentsInChildren(all, includeInactive: true);
        return all.Count;
    }

    private static float Weight(GameObject drop) => drop.GetComponent<Drop>()!.mesh!.GetBlendShapeWeight(0);

    private static Waxwork.Engine.Physics.RigidBody Body(GameObject drop) => drop.GetComponent<Waxwork.Engine.Physics.RigidBody>()!;

    [Fact]
    public void Drop_ExactlyAtMinusThree_SurvivesAndBelowIsDestroyed()
    {
        // This drop is instantiated directly, not through the cup's pool, so it ends destroyed and
        // not merely inactive. With gravity off it stays exactly on the limit, which still counts
        // as inside.
        GameObject drop = level.Scene.Instantiate(cup.drop!, new Vector3(0f, Drop.VanishHeight, 5f), Quaternion.Identity);
        drop.GetComponent<Waxwork.Engine.Physics.RigidBody>()!.useGravity = false;
        level.Headless.Step(2);
        Assert.False(drop.IsDestroyed);

        drop.Transform.Position = new Vector3(0f, Drop.VanishHeight - 0.001f, 5f);
        level.Headless.Step(2);
        Assert.True(drop.IsDestroyed);
    }
}
