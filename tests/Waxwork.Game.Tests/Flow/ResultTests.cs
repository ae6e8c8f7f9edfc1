using System.Numerics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;

namespace Waxwork.Game.Tests.Flow;

public class ResultTests
{
    private readonly Scene scene = new HeadlessHost().NewScene();

    private Props Prop(PropKind kind, PropShape shape, float x, float y, float z)
    {
        Props prop = scene.CreateObject($"{kind} {shape}").AddComponent<Props>();
        prop.kind = kind;
        prop.shape = shape;
        prop.Transform.Position = new Vector3(x, y, z);
        return prop;
    }

    public static TheoryData<string, float> Layouts => new()
    {
        { "one shadow, its object 0.1 away (at another height)", 50f },
        { "one shadow, its object 0.3 away", 0f },
        { "two shadows of one shape, one object on the first", 50f },
        { "a shadow whose shape no object has, 0.1 from the axis", 50f },
        { "objects exactly on both shadows", 100f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ComputeScore_Layout_ScoresByHorizontalDistanceToTheNearestObjectOfTheShape(string layout, float expected)
    {
        switch (layout)
        {
            case "one shadow, its object 0.1 away (at another height)":
                Prop(PropKind.Shadow, PropShape.Star, 1f, 0.4f, 1f);
                Prop(PropKind.Object, PropShape.Star, 1.1f, 2f, 1f);
                break;
            case "one shadow, its object 0.3 away":
                Prop(PropKind.Shadow, PropShape.Star, 1f, 0.4f, 1f);
                Prop(PropKind.Object, PropShape.Star, 1f, 0.4f, 1.3f);
                break;
            case "two shadows of one shape, one object on the first":
                Prop(PropKind.Shadow, PropShape.Heart, 0.5f, 0.4f, 0f);
                Prop(PropKind.Shadow, PropShape.Heart, -0.5f, 0.4f, 0f);
                Prop(PropKind.Object, PropShape.Heart, 0.5f, 0.6f, 0f);
                break;
            case "a shadow whose shape no object has, 0.1 from the axis":
                Prop(PropKind.Shadow, PropShape.Key, 0f, 0.4f, 0.1f);
                Prop(PropKind.Object, PropShape.Star, 0f, 0.4f, 0.1f);
                break;
            default:
                Prop(PropKind.Shadow, PropShape.Arrow, 0.3f, 0.4f, 0.2f);
                Prop(PropKind.Object, PropShape.Arrow, 0.3f, 0.6f, 0.2f);
                Prop(PropKind.Shadow, PropShape.Gem, -0.7f, 0.4f, -0.2f);
                Prop(PropKind.Object, PropShape.Gem, -0.7f, 0.6f, -0.2f);
                break;
        }
        var result = new Result();
        result.CollectProps(scene.FindAll<Props>());

        result.ComputeScore();

        Assert.Equal(expected, result.result, 3);
    }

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
