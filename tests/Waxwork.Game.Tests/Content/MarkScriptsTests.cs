using Waxwork.Engine.Runtime;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;
using Waxwork.Engine.PlayerInput;

namespace Waxwork.Game.Tests.Content;

/// <summary>The input scripts behind the README's pictures of the landing mark do what their pictures show.</summary>
public class MarkScriptsTests
{
    /// <summary>Frames the README's screenshot command renders.</summary>
    private const int ScreenshotFrames = 360;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void MarkGradeScript_PlayedOnLevel1_HoldsTheStarWithItsMarkAtThatGrade(int grade)
    {
        HeadlessHost game = RealGame.Start(storedLevel: 1);
        string script = File.ReadAllText(Path.Combine(RealGame.ContentDirectory, "..", "docs", "scripts", $"mark-grade-{grade}.txt"));
        game.Host.PlayInputScript(script);

        game.Step(ScreenshotFrames);

        MyObjects star = game.Scene.FindAll<MyObjects>()[0];
        Assert.Equal(star.Transform, ObjectsManager.Instance!.Selected);
        Assert.Equal(grade, star.Transform.GetChild(0).GameObject.GetComponent<PlacementMarker>()!.Grade);
    }
}
