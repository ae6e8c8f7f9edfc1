using System.Numerics;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Content;

/// <summary>
/// What a player sees of a placement and what it scores agree: the landing mark's stars, the
/// instruction line, the Press in button's ready look and the score's share for the shadow.
/// </summary>
public class FitAgreementTests
{
    /// <summary>Distances from the shadow (world units) just inside and just outside each band edge, and the grade each earns.</summary>
    private static readonly (float Distance, int Grade)[] Sweep =
    [
        (0f, 3), (0.0106f, 3), (0.0115f, 2), (0.0505f, 2), (0.0515f, 1), (0.1005f, 1), (0.1015f, 0), (0.16f, 0),
    ];

    /// <summary>
    /// The levels that hold every shape among them (12: bucket, rocket, gem, arrow; 13: the
    /// pairs; 14: key, bottle, pumpkin, screwdriver, egg; 15: "!", bomb, rocket, star, heart).
    /// The built-in player covers every shadow; then each shape in turn is moved off its shadow
    /// across the band edges, toward the middle of the mould, the others staying put.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void Placement_SweptAcrossEachShapesBandEdges_MarkHintReadyLookAndScoreAgree(int level)
    {
        var run = new AutoplayRun(Aim.Exact, storedLevel: level);
        Result result = UIManager.Instance!.resultView;
        Assert.True(new Player(run.Game).StepUntil(() => AllPlaced(result), 60f), "the built-in player never covered every shadow");
        run.HandOver();
        run.Game.Step(2);
        PhaseHint hint = run.Game.Scene.FindFirst<PhaseHint>()!;
        GameObject readyLook = UIManager.Instance.playPanel.pressureReady!;
        Assert.Equal(PlayPhase.Hold, ObjectsManager.Phase);

        foreach (Props shadow in result.propsShadow)
        {
            Props item = ShadowFit.NearestObject(shadow.Transform.Position, shadow.shape, result.propsObjects)!;
            PlacementMarker mark = item.Transform.GetChild(0).GameObject.GetComponent<PlacementMarker>()!;
            Vector3 home = item.Transform.Position;
            Vector3 s = shadow.Transform.Position;
            Vector3 inward = Vector3.Normalize(new Vector3(-s.X, 0f, -s.Z));
            foreach ((float distance, int grade) in Sweep)
            {
                // A placed shape stays where it lies: moved there, it rests there.
                item.Transform.Position = new Vector3(s.X, home.Y, s.Z) + inward * distance;
                run.Game.Step(2);
                string at = $"level {level}, {shadow.shape} {distance} off its shadow";
                Assert.True(item.GetComponent<MyObjects>() is { OverArea: true, Returning: false }, $"{at}: not on the mould");

                Assert.Equal(grade, mark.Grade);
                Assert.True(grade == ShadowFit.Grade(1f - result.ShadowPenalty(shadow)), $"{at}: the mark shows {grade} stars, the score gives {1f - result.ShadowPenalty(shadow)}");
                bool covered = grade >= ShadowFit.CoveredGrade;
                Assert.True(covered == (hint.label!.Text == hint.pressText), $"{at}: the hint says '{hint.label.Text}' at {grade} stars");
                Assert.True(covered || hint.label.Text.Contains(ShapeListText.NameOf(shadow.shape), StringComparison.Ordinal), $"{at}: the hint '{hint.label.Text}' does not name it");
                Assert.True(covered == UIManager.Instance.PressureReady && covered == readyLook.ActiveInHierarchy, $"{at}: Press in looks {(readyLook.ActiveInHierarchy ? "ready" : "plain")} at {grade} stars");
            }
            item.Transform.Position = home;
            run.Game.Step(2);
        }
    }

    private static bool AllPlaced(Result result) =>
        ObjectsManager.Instance!.Selected is null && result.propsShadow.Count > 0 && result.propsShadow.All(shadow =>
            ShadowFit.NearestObject(shadow.Transform.Position, shadow.shape, result.propsObjects) is { } item
            && Result.OnMould(item) && ShadowFit.Distance(shadow.Transform.Position, item.Transform.Position) < 0.002f);
}
