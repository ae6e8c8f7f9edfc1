/*
 * Pins down how Result turns placed shadows and objects into a percentage score. Prop builds each
 * layout row into a headless scene, CollectProps splits the props by kind, and ComputeScore writes
 * the score to the result field. Collecting has to come first, because ComputeScore takes no
 * arguments and works on the lists that CollectProps filled.
 */
using System.Numerics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;

namespace Waxwork.Game.Tests.Flow;

public class ResultTests
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row, so FindAll finds no props left by
    /// another layout.
    /// </summary>
    private readonly Scene scene = new HeadlessHost().NewScene();

    private Props Prop(PropKind kind, PropShape shape, float x, float y, float z)
    {
        Props prop = scene.CreateObject($"{kind} {shape}").AddComponent<Props>();
        prop.kind = kind;
        prop.shape = shape;
        prop.Transform.Position = new Vector3(x, y, z);
        return prop;
    }

    /// <summary>A shadow or an object of a layout, at a world position.</summary>
    public sealed record Placed(PropKind Kind, PropShape Shape, float X, float Y, float Z);

    /// <summary>The shadows and objects of one scoring case; named by what it shows.</summary>
    public sealed record Layout(string Name, params Placed[] Props)
    {
        public override string ToString() => Name;
    }

    private static Placed Shadow(PropShape shape, float x, float y, float z) => new(PropKind.Shadow, shape, x, y, z);
    private static Placed Object(PropShape shape, float x, float y, float z) => new(PropKind.Object, shape, x, y, z);

    /// <summary>
    /// The expected values fit a share per shadow of 1 minus 5 times its horizontal distance,
    /// floored at 0 and averaged over the shadows. At 0.1 away that gives 50; at 0.3 it would be
    /// -50, so 0; two hearts with one covered give (100 + 0) / 2 = 50. In the Key row a star lies
    /// exactly on the shadow, yet the score is 50: with no object of its shape, the shadow is
    /// measured from the vertical axis, here 0.1.
    /// </summary>
    public static TheoryData<Layout, float> Layouts => new()
    {
        { new("one shadow, its object 0.1 away (at another height)", Shadow(PropShape.Star, 1f, 0.4f, 1f), Object(PropShape.Star, 1.1f, 2f, 1f)), 50f },
        { new("one shadow, its object 0.3 away", Shadow(PropShape.Star, 1f, 0.4f, 1f), Object(PropShape.Star, 1f, 0.4f, 1.3f)), 0f },
        {
            new("two shadows of one shape, one object on the first",
                Shadow(PropShape.Heart, 0.5f, 0.4f, 0f), Shadow(PropShape.Heart, -0.5f, 0.4f, 0f), Object(PropShape.Heart, 0.5f, 0.6f, 0f)),
            50f
        },
        { new("a shadow whose shape no object has, 0.1 from the axis", Shadow(PropShape.Key, 0f, 0.4f, 0.1f), Object(PropShape.Star, 0f, 0.4f, 0.1f)), 50f },
        {
            new("objects exactly on both shadows",
                Shadow(PropShape.Arrow, 0.3f, 0.4f, 0.2f), Object(PropShape.Arrow, 0.3f, 0.6f, 0.2f),
                Shadow(PropShape.Gem, -0.7f, 0.4f, -0.2f), Object(PropShape.Gem, -0.7f, 0.6f, -0.2f)),
            100f
        },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ComputeScore_Layout_ScoresByHorizontalDistanceToTheNearestObjectOfTheShape(Layout layout, float expected)
    {
        foreach (Placed p in layout.Props)
            Prop(p.Kind, p.Shape, p.X, p.Y, p.Z);
        var result = new Result();
        result.CollectProps(scene.FindAll<Props>());

        result.ComputeScore();

        Assert.Equal(expected, result.result, 3);
    }

    /// <summary>
    /// The kinds alternate in the input, so a sort that grouped by shape or reversed the order
    /// would fail.
    /// </summary>
    [Fact]
    public void CollectProps_SortsShadowsAndObjectsEachInArrayOrder()
    {
        Props a = Prop(PropKind.Object, PropShape.Star, 0, 0, 0);
        Props b = Prop(PropKind.Shadow, PropShape.Star, 0, 0, 0);
        Props c = Prop(PropKind.Object, PropShape.Heart, 0, 0, 0);
        Props d = Prop(PropKind.Shadow, PropShape.Heart, 0, 0, 0);
        var result = new Result();

        result.CollectProps([a, b, c, d]);

        Assert.Equal([b, d], result.propsShadow);
        Assert.Equal([a, c], result.propsObjects);
    }
}
