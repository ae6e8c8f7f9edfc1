/*
 * Checks the arithmetic and hierarchy rules of Transform: local against world placement,
 * reparenting, refusal of cycles and child order. The tests place objects in a scene that is never
 * begun, so no frame runs and results are read straight after a property is set. Positions are
 * compared through AssertNear, because composing rotations and scales leaves small float errors.
 */
using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Scenes;

public class TransformTests
{
    private readonly Scene scene = new HeadlessHost().NewScene();

    [Fact]
    public void Position_UnderRotatedScaledParent_ComposesAndInverts()
    {
        GameObject parent = scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Euler.ToRotation(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        GameObject child = scene.CreateObject("child", parent.Transform);

        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The scale makes (0, 0, 1) into (0, 0, 2), the 90 degree turn takes that to (2, 0, 0),
        // and the parent's position adds 10 to x.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(10, 4, 0);
        // The way back: (10, 4, 0) less the parent's position is (0, 4, 0), the turn about y does
        // not change it, and halving for the scale gives (0, 2, 0).
        AssertNear(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void SetParent_KeepingWorldPlacement_WorldPositionRotationAndScaleStay()
    {
        GameObject parent = scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(3, 1, -2);
        parent.Transform.Rotation = Euler.ToRotation(30, 45, 10);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        GameObject item = scene.CreateObject("item");
        item.Transform.Position = new Vector3(-1, 5, 7);
        item.Transform.Rotation = Euler.ToRotation(0, 180, 0);

        item.Transform.SetParent(parent.Transform);

        AssertNear(new Vector3(-1, 5, 7), item.Transform.Position);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToRotation(0, 180, 0), item.Transform.Rotation)) > 0.9999f);
        // The parent is scaled by 2, so the world scale stays at one only if the local scale was
        // halved.
        AssertNear(Vector3.One, item.Transform.LossyScale);
        Assert.Same(item.Transform, parent.Transform.GetChild(0));
        Assert.DoesNotContain(item, scene.Roots);

        // Moving the parent proves that the item is really attached: it has to follow by the same
        // 1 along x.
        parent.Transform.Position += new Vector3(1, 0, 0);
        AssertNear(new Vector3(0, 5, 7), item.Transform.Position);
    }

    [Fact]
    public void SetParent_OwnDescendant_Refused()
    {
        GameObject a = scene.CreateObject("a");
        GameObject b = scene.CreateObject("b", a.Transform);

        // Accepting this would make a and b each other's parent, a loop with no root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Children_ByIndex_KeepInsertionOrder()
    {
        GameObject root = scene.CreateObject("root");
        foreach (string name in new[] { "marker", "shape", "line" })
            scene.CreateObject(name, root.Transform);

        Assert.Equal(["marker", "shape", "line"], Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).GameObject.Name));
        Assert.Equal("root/shape", root.Transform.GetChild(1).PathName());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
