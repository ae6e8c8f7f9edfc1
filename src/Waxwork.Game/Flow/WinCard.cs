using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;

namespace Waxwork.Game.Flow;

/// <summary>
/// The Win card's words and its two buttons. A score that earns a star gets the finished
/// title, with Next level first in the primary look and Retry beside it; a score below the
/// first star's mark gets a gentler title, and Retry takes the first place and the primary
/// look. The scene lays the buttons out in the first arrangement.
/// </summary>
public sealed class WinCard : Component
{
    public const string FinishedTitle = "Candle finished!";
    public const string CouldBeBetterTitle = "Could be neater!";

    [Serialized] public Label? heading;
    [Serialized] public Button? nextButton;
    [Serialized] public Button? retryButton;

    private ButtonLook first;
    private ButtonLook second;
    private bool captured;

    /// <summary>True while the card offers Retry first: the score earned no star.</summary>
    public bool RetryFirst { get; private set; }

    /// <summary>True for a score (percent) that earns no star: the candle could be better.</summary>
    public static bool CouldBeBetter(float score) => WinStars.StarsFor(score) == 0;

    protected override void OnEnable()
    {
        if (GameManager.State != GameState.Win || UIManager.Instance.IsMissing())
            return;
        RetryFirst = CouldBeBetter(UIManager.Instance.resultView.result);
        if (!heading.IsMissing())
            heading.Text = RetryFirst ? CouldBeBetterTitle : FinishedTitle;
        if (nextButton.IsMissing() || retryButton.IsMissing())
            return;
        if (!captured)
        {
            first = ButtonLook.Of(nextButton);
            second = ButtonLook.Of(retryButton);
            captured = true;
        }
        (RetryFirst ? second : first).ApplyTo(nextButton);
        (RetryFirst ? first : second).ApplyTo(retryButton);
    }

    /// <summary>A button's place in its row and its colours.</summary>
    private readonly record struct ButtonLook(float X, Color Normal, Color Hover, Color Pressed, Color Label)
    {
        public static ButtonLook Of(Button button) => new(
            button.GetComponent<UIRect>()?.anchoredPosition.X ?? 0f,
            button.normalColor, button.hoverColor, button.pressedColor, button.labelColor);

        public void ApplyTo(Button button)
        {
            if (button.GetComponent<UIRect>() is { } rect)
                rect.anchoredPosition = rect.anchoredPosition with { X = X };
            button.normalColor = Normal;
            button.hoverColor = Hover;
            button.pressedColor = Pressed;
            button.labelColor = Label;
        }
    }
}
