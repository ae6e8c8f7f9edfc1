using System.Numerics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;

namespace Waxwork.Game.Tests.Flow;

public class ShadowFitTests
{
    private readonly Scene scene = new HeadlessHost().NewScene();

    private Props Prop(PropKind kind, PropShape shape, float x, float z, float y = 0.4f)
    {
        Props prop = scene.CreateObject($"{kind} {shape}").AddComponent<Props>();
        prop.kind = kind;
        prop.shape = shape;
        prop.Transform.Position = new Vector3(x, y, z);
        return prop;
    }

    /// <summary>
    /// Across each band edge (95 % shown from 0.011 away, 75 % from 0.051, 50 % from 0.101): the
    /// grade of a distance is the stars a one-shadow level scores with its object that far off.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.0108f, 3)]
    [InlineData(0.0112f, 2)]
    [InlineData(0.0508f, 2)]
    [InlineData(0.0512f, 1)]
    [InlineData(0.1008f, 1)]
    [InlineData(0.1012f, 0)]
    [InlineData(0.2f, 0)]
    [InlineData(3f, 0)]
    public void GradeAt_DistanceAcrossTheBandEdges_IsTheStarsTheScoreGives(float distance, int grade)
    {
        Props shadow = Prop(PropKind.Shadow, PropShape.Star, 0.3f, -0.2f);
        // Off along a slant, and at another height: only the horizontal distance counts.
        Prop(PropKind.Object, PropShape.Star, 0.3f + distance * 0.6f, -0.2f + distance * 0.8f, y: 0.9f);
        var result = new Result();
        result.CollectProps(scene.FindAll<Props>());

        result.ComputeScore();

        Assert.Equal(grade, ShadowFit.GradeAt(distance));
        Assert.Equal(grade, WinStars.StarsFor(result.result));
        Assert.Equal(result.result / 100f, 1f - result.ShadowPenalty(shadow), 5);
        Assert.InRange(ShadowFit.Fraction(distance), 0f, 1f);
    }

    [Fact]
    public void FitAt_TwoObjectsOfOneShape_OnlyTheOneTheScorePairsWithAShadowGetsItsFit()
    {
        Props left = Prop(PropKind.Shadow, PropShape.Heart, -0.5f, 0f);
        Prop(PropKind.Shadow, PropShape.Heart, 0.5f, 0f);
        Props first = Prop(PropKind.Object, PropShape.Heart, -0.5f, 0f);
        Props second = Prop(PropKind.Object, PropShape.Heart, -0.47f, 0f);
        Props[] shadows = [.. scene.FindAll<Props>().Where(p => p.kind == PropKind.Shadow)];
        Props[] objects = [first, second];

        // Beside the left shadow, which the first heart covers exactly: it counts for nothing there.
        Assert.Equal(0f, ShadowFit.FitAt(second, second.Transform.Position, shadows, objects));
        Assert.Equal(1f, ShadowFit.FitAt(first, first.Transform.Position, shadows, objects));
        // Carried over the right shadow it takes that one.
        Assert.Equal(0.9f, ShadowFit.FitAt(second, new Vector3(0.52f, 0.7f, 0f), shadows, objects), 4);
        // On a tie the earlier object in the list is the pair, as the score takes it.
        Assert.Equal(0f, ShadowFit.FitAt(second, first.Transform.Position, shadows, objects));
        Assert.Same(first, ShadowFit.NearestObject(left.Transform.Position + new Vector3(0.015f, 0f, 0f), PropShape.Heart, objects));
    }

    /// <summary>A key shadow covered 0.05 away, and a gem shadow with the object given in the row beside it.</summary>
    [Theory]
    [InlineData(PropShape.Gem, 0f, true, true)]
    [InlineData(PropShape.Gem, 0f, false, false)]
    [InlineData(PropShape.Gem, 0.12f, true, false)]
    [InlineData(PropShape.Star, 0f, true, false)]
    public void EveryShadowCovered_SecondObject_NeedsOneStarOnTheMouldForEachShadow(PropShape shape, float away, bool onMould, bool covered)
    {
        Props[] shadows = [Prop(PropKind.Shadow, PropShape.Key, 0f, 0f), Prop(PropKind.Shadow, PropShape.Gem, 0.6f, 0f)];
        Props key = Prop(PropKind.Object, PropShape.Key, 0.04f, 0.03f);
        Props second = Prop(PropKind.Object, shape, 0.6f, away);

        Assert.Equal(covered, ShadowFit.EveryShadowCovered(shadows, [key, second], item => onMould || item != second));
        Assert.True(ShadowFit.EveryShadowCovered([], [key, second], _ => false), "a level without shadows has nothing to cover");
    }
}
