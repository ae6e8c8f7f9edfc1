/*
 * Plays level 1 frame by frame and notes the frame in which the wick snaps, the burst starts and
 * the burst ends. The checks come after the loop and compare these frames with each other and with
 * the burst's set length.
 */
using Waxwork.Game.Autoplay;
using Waxwork.Game.Feel;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Feel;

/// <summary>The shipped level 1 played by the built-in player: what the pour's drops and the wick's snap show from above.</summary>
public class PourAndSnapMomentsTests
{
    [Fact]
    public void Level_DropsSplashWhereTheyLand_SnapBurstsOnceAndPutsItselfAway()
    {
        var run = new AutoplayRun(Aim.Exact);
        DropSplash splash = run.Game.Scene.FindFirst<DropSplash>()!;
        SnapBurst burst = run.Game.Scene.FindFirst<SnapBurst>()!;
        // A value of -1 means not seen yet, so each frame is noted once, at its first sight.
        int splashesBeforeTheSnap = -1, snapFrame = -1, burstFrame = -1, endFrame = -1;
        for (int frame = 0; run.Player.Results.Count < 1 && run.Player.Failure is null; frame++)
        {
            run.Game.Step();
            bool snapped = ObjectsManager.Instance is { IsDestroyed: false } objects && objects.LineSnapped;
            if (snapped && snapFrame < 0)
            {
                snapFrame = frame;
                // Taken at the snap, so that later splashes cannot make up for a pour without any.
                splashesBeforeTheSnap = splash.Splashes;
            }
            if (burst.Playing && burstFrame < 0)
                burstFrame = frame;
            if (burstFrame >= 0 && !burst.Playing && endFrame < 0)
                endFrame = frame;
        }

        Assert.True(splashesBeforeTheSnap > 10, $"the drops of a whole pour splash where they land, {splashesBeforeTheSnap} seen");
        Assert.InRange(burstFrame, snapFrame, snapFrame + 1);
        Assert.Equal(1, burst.Bursts);
        // Frames become seconds at 120 a second. A burst that never ended leaves -1, which gives a
        // negative length and fails.
        Assert.InRange((endFrame - burstFrame) / 120f, SnapBurst.Seconds - 0.02f, SnapBurst.Seconds + 0.02f);
        // Also keeps the loop below from passing merely because there are no children to look at.
        Assert.True(burst.Transform.ChildCount > burst.sparks, "the flash and every spark hang under the burst");
        for (int i = 0; i < burst.Transform.ChildCount; i++)
            Assert.False(burst.Transform.GetChild(i).GameObject.ActiveSelf, $"{burst.Transform.GetChild(i).GameObject.Name} is put away after the burst");
    }
}
