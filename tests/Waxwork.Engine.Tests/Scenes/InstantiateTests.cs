/*
 * Checks what Scene.Instantiate copies and what it shares. The tests build a GameObject tree,
 * either as a template outside any scene or as an object within one, instantiate it and compare
 * the copy with its source. Linked and Settings hold the kinds of reference that matter here: into
 * the copied tree, out of it, to the component itself and through a nested record.
 */
using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Scenes;

public class InstantiateTests
{
    private sealed class Linked : Component
    {
        [Serialized] public Transform? inside;
        [Serialized] public GameObject? outside;
        [Serialized] public List<Linked> peers = [];
        [Serialized] public Settings settings = new();
        /// <summary>
        /// Has no Serialized attribute, so a copy starts at the initial 0 whatever the source
        /// holds.
        /// </summary>
        public int runtimeCounter;
    }

    /// <summary>
    /// Copied as a value of its own: the copy gets a separate Settings instance, and the target
    /// within it is redirected like a direct field.
    /// </summary>
    [SerializableRecord]
    private sealed class Settings
    {
        [Serialized] public float speed = 1f;
        [Serialized] public GameObject? target;
    }

    private readonly HeadlessHost host = new();

    [Fact]
    public void Instantiate_Template_RedirectsInnerReferencesAndSharesOuterOnes()
    {
        Scene scene = host.NewScene();
        GameObject outsider = scene.CreateObject("outsider");
        host.Begin(scene);

        // Made with new and not through the scene, so its Scene is null and must stay null after
        // the copy is made.
        var template = new GameObject("root") { Layer = 13, Tag = "thing" };
        var child = new GameObject("child");
        child.Transform.SetParent(template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        Linked link = template.AddComponent<Linked>();
        link.inside = child.Transform;
        link.outside = outsider;
        // A reference to itself, which must become a reference to the copied component and not
        // back to the template.
        link.peers.Add(link);
        link.settings = new Settings { speed = 4f, target = child };
        link.runtimeCounter = 7;

        GameObject copy = scene.Instantiate(template, new Vector3(5, 0, 0), Euler.ToRotation(0, 90, 0));
        Linked copied = copy.GetComponent<Linked>()!;

        Assert.NotSame(link, copied);
        Assert.Same(copy.Transform.GetChild(0), copied.inside);
        Assert.Same(outsider, copied.outside);
        Assert.Same(copied, Assert.Single(copied.peers));
        Assert.NotSame(link.settings, copied.settings);
        Assert.Equal(4f, copied.settings.speed);
        Assert.Same(copy.Transform.GetChild(0).GameObject, copied.settings.target);
        Assert.Equal(0, copied.runtimeCounter);
        Assert.Equal((13, "thing"), (copy.Layer, copy.Tag));
        // The child's offset (0, 1, 0) lies on the axis of the 90 degree turn, so the turn leaves
        // it alone and the result is (5, 0, 0) + (0, 1, 0).
        AssertNear(new Vector3(5, 1, 0), copy.Transform.GetChild(0).Position);
        Assert.Null(template.Scene);
        Assert.Contains(copy, scene.Roots);
    }

    [Fact]
    public void Instantiate_SceneObjectUnderParent_CopyKeepsWorldPlacementWithoutParent()
    {
        Scene scene = host.NewScene();
        GameObject parent = scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = Euler.ToRotation(0, 90, 0);
        GameObject original = scene.CreateObject("original", parent.Transform);
        // The parent's turn takes local (0, 0, 1) to (1, 0, 0), so the original stands at (2, 2,
        // 3) in the world. A copy that took over the local position would land at (0, 0, 1).
        original.Transform.LocalPosition = new Vector3(0, 0, 1);
        host.Begin(scene);

        GameObject copy = scene.Instantiate(original);

        Assert.Null(copy.Transform.Parent);
        AssertNear(original.Transform.Position, copy.Transform.Position);
    }

    [Fact]
    public void Instantiate_TemplateWithDisabledComponent_CopyStaysDisabledUntilEnabled()
    {
        Scene scene = host.NewScene();
        host.Begin(scene);
        var template = new GameObject("root");
        template.AddComponent<Linked>().Enabled = false;

        Linked copied = scene.Instantiate(template).GetComponent<Linked>()!;

        Assert.False(copied.Enabled);
        Assert.False(copied.IsActiveAndEnabled);
        // Shows that the copy is otherwise ready to run: enabling it is enough to make it active.
        copied.Enabled = true;
        Assert.True(copied.IsActiveAndEnabled);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
