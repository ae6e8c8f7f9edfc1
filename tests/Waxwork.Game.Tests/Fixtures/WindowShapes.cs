namespace Waxwork.Game.Tests.Fixtures;

/// <summary>The window shapes a layout is held to: 9:16, 3:4, 1:1, 4:3 (two sizes) and 16:9 (three).</summary>
public static class WindowShapes
{
    public static TheoryData<int, int> All => new()
    {
        { 540, 960 }, { 720, 960 }, { 720, 720 }, { 800, 600 }, { 1600, 1200 }, { 1280, 720 }, { 960, 540 }, { 1600, 900 },
    };
}
