using System.Globalization;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Game.Flow;

/// <summary>
/// One level on the Levels screen: its number and best stars on a button that plays it
/// (the button's argument is the level number). A locked level is drawn pale, without stars,
/// and does not take the pointer.
/// </summary>
public sealed class LevelTile : Component
{
    [Serialized] public Button? button;
    [Serialized] public Label? number;

    /// <summary>One image per star, lowest first.</summary>
    [Serialized] public Image[] stars = [];

    [Serialized] public Color earnedColor = new(0.96f, 0.72f, 0.24f);
    [Serialized] public Color emptyColor = new(0.9f, 0.86f, 0.8f);
    [Serialized] public Color numberColor = new(0.29f, 0.2f, 0.16f);
    [Serialized] public Color lockedNumberColor = new(0.66f, 0.6f, 0.55f);

    /// <summary>The level this tile shows, 1-based.</summary>
    public int Level { get; private set; }

    /// <summary>True when the tile plays its level; false while the level is locked.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The best stars shown, 0 to 3; 0 on a locked tile.</summary>
    public int Best { get; private set; }

    /// <summary>Shows <paramref name="level"/>, open or locked, with its best stars.</summary>
    public void Show(int level, bool open, int best)
    {
        Level = level;
        IsOpen = open;
        Best = open ? best : 0;
        string text = level.ToString(CultureInfo.InvariantCulture);
        if (!button.IsMissing())
        {
            button.argument = text;
            button.interactable = open;
        }
        if (!number.IsMissing())
        {
            number.Text = text;
            number.color = open ? numberColor : lockedNumberColor;
        }
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i].IsMissing())
                continue;
            stars[i].GameObject.SetActive(open);
            stars[i].color = i < Best ? earnedColor : emptyColor;
        }
    }
}
