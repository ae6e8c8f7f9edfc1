/*
 * Starts the shipped game without a window and compares what its scene shows with the chapter
 * table held by ChapterLooks. One test loads chosen levels and follows the chapter's values into
 * the sun, the mould and the wax materials. The other reads only the table and compares its first
 * and last entries.
 */
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Flow;
using Waxwork.Game.Look;
using Waxwork.Game.Tests.Fixtures;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Look;

/// <summary>The shipped levels take their chapter's light and mould and their own wax when they load.</summary>
public sealed class ChapterLooksTests
{
    /// <summary>
    /// Levels 5 and 6 lie on either side of the first chapter boundary; 11 and 15 both belong to
    /// the third chapter.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(11, 3)]
    [InlineData(15, 3)]
    public void Load_ALevel_TakesItsChaptersLightAndMouldAndItsOwnWax(int level, int chapter)
    {
        HeadlessHost headless = RealGame.Start(storedLevel: level);
        headless.Step();
        Scene scene = headless.Scene;
        LevelInfo info = scene.FindFirst<LevelInfo>()!;
        ChapterLooks looks = scene.FindFirst<ChapterLooks>()!;
        ChapterLook look = looks.Chapter(chapter)!;

        Assert.Equal(chapter, info.chapter);
        DirectionalLight sun = looks.sun!;
        Assert.Equal(look.sunColor, sun.color);
        Assert.Equal(look.ambient, sun.ambient);
        Assert.Equal(look.shadowColor, sun.shadowColor);
        Assert.Equal(look.sunIntensity, sun.intensity);
        MouldRim rim = scene.FindFirst<MouldRim>()!;
        Assert.Equal(look.mouldColor, rim.walls[0].SharedMaterial!.Color);
        Color floor = rim.floor!.SharedMaterial!.Color;
        // The floor shares the mould's colour scaled by FloorShade. Green alone is compared, to
        // five decimals, because the product is a rounded float.
        Assert.Equal(look.mouldColor.G * ChapterLooks.FloorShade, floor.G, 5);
        // Both colours are made opaque first, so a wax material may have its own transparency and
        // still match.
        Assert.Equal(Opaque(info.waxColor), Opaque(scene.FindFirst<LiquidMesh>()!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color));
        Assert.All(looks.wax, wax => Assert.Equal(Opaque(info.waxColor), Opaque(wax.SharedMaterial!.Color)));
    }

    [Fact]
    public void Load_TheChapters_GoFromAHighMorningSunToALowDimmerEveningOne()
    {
        HeadlessHost headless = RealGame.Start();
        ChapterLook[] chapters = headless.Scene.FindFirst<ChapterLooks>()!.chapters;

        // With a single entry, morning and evening would be the same object and the strict
        // comparisons below would fail with a misleading message.
        Assert.True(chapters.Length >= 2, "a chapter of morning and one of evening at least");
        ChapterLook morning = chapters[0], evening = chapters[^1];
        Assert.True(evening.sunAngles.X > morning.sunAngles.X, $"the evening sun ({evening.sunAngles.X}) should stand lower than the morning's ({morning.sunAngles.X})");
        Assert.True(Brightness(evening.ambient) < Brightness(morning.ambient), "the evening's ambient should be dimmer");
        // Warmth is measured as blue divided by red: a sun with red 1 and blue 0.8 gives 0.8, one
        // with blue 0.4 gives 0.4 and is the warmer.
        Assert.True(evening.sunColor.B / evening.sunColor.R < morning.sunColor.B / morning.sunColor.R, "the evening sun should be warmer");
    }

    private static Color Opaque(Color c) => c with { A = 1f };

    /// <summary>
    /// A plain sum of the channels, from 0 to 3 when each lies between 0 and 1; alpha is left out.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;
}
