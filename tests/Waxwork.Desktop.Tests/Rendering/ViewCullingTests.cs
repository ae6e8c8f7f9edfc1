/*
 * Checks which boxes view culling throws out, with plain matrices and no window. One fixed view
 * serves both tests: the first tries boxes directly, the second takes a caster that is culled by
 * itself and asks whether the box that also takes in its shadow is kept.
 */
using System.Numerics;
using Waxwork.Desktop.Rendering;

namespace Waxwork.Desktop.Tests.Rendering;

public sealed class ViewCullingTests
{
    // An eye 4 above the ground and a little back, looking at the middle of it.
    private static readonly Matrix4x4 View =
        Matrix4x4.CreateLookAt(new Vector3(0f, 4f, 2f), Vector3.Zero, Vector3.UnitY) * GlMatrices.Perspective(0.8f, 0.75f, 0.1f, 50f);

    [Theory]
    [InlineData("in the middle", 0f, 0f, 0f, 0.5f, false)]
    [InlineData("straddling the left edge", -2.2f, 0f, 0f, 0.6f, false)]
    [InlineData("far to the left", -9f, 0f, 0f, 0.5f, true)]
    [InlineData("behind the eye", 0f, 4f, 6f, 0.5f, true)]
    [InlineData("beyond the far plane", 0f, 0f, -80f, 1f, true)]
    [InlineData("round the eye", 0f, 4f, 2f, 1f, false)]
    public void IsOutside_Box_OnlyWhenNoPartOfItCanShow(string name, float x, float y, float z, float half, bool outside)
    {
        // The size given is half an edge: -2.2 with 0.6 spans x from -2.8 to -1.6.
        var box = new Bounds(new Vector3(x, y, z) - new Vector3(half), new Vector3(x, y, z) + new Vector3(half));

        Assert.True(ViewCulling.IsOutside(box, View) == outside, name);
    }

    [Fact]
    public void ShadowBox_CasterOutOfViewWhoseShadowFallsIntoIt_CanShow()
    {
        // Above the top of the picture, with its shadow thrown down onto the middle of the ground.
        Vector3 sun = Vector3.Normalize(new Vector3(0f, -1f, 1.6f));
        var caster = new Bounds(new Vector3(-0.2f, 5f, -8.2f), new Vector3(0.2f, 5.4f, -7.8f));
        Assert.True(ViewCulling.IsOutside(caster, View));

        Bounds box = ViewCulling.ShadowBox(caster, sun, 0f);

        Assert.False(ViewCulling.IsOutside(box, View));
        // Follows the sun from the caster's centre down to y 0: falling 5.2 moves it 5.2 * 1.6 =
        // 8.32 along z, from -8 to 0.32, near the middle of the ground.
        Vector3 shadow = caster.Center + sun * (-caster.Center.Y / sun.Y);
        Assert.True(shadow.X >= box.Min.X && shadow.X <= box.Max.X && shadow.Z >= box.Min.Z && shadow.Z <= box.Max.Z && box.Min.Y <= 0f);
    }
}
