using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Game.Flow;

/// <summary>The Start panel's row of stars: the best the level has been won with, gold; the rest pale.</summary>
public sealed class BestStarsView : Component
{
    /// <summary>One image per star, lowest first.</summary>
    [Serialized] public Image[] stars = [];

    [Serialized] public Color earnedColor = new(0.96f, 0.72f, 0.24f);
    [Serialized] public Color emptyColor = new(0.9f, 0.86f, 0.8f);

    protected override void Start()
    {
        int best = BestStars.Of(Host.Preferences, GameManager.Level);
        for (int i = 0; i < stars.Length; i++)
            if (!stars[i].IsMissing())
                stars[i].color = i < best ? earnedColor : emptyColor;
    }
}
