using System.Numerics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Game.Flow;

/// <summary>
/// The Levels screen, opened from the Start card, the Win card and the pause menu: one tile
/// per level template of the game, with the level's best stars. Finished levels and the
/// furthest one play when tapped (again, without lowering the stored progress); later ones
/// are locked. Levels past the last template are not listed. More levels than the card holds
/// shrink the grid, so that every level stays on the card. A tap beside the card, its Back
/// button or Esc (through <see cref="PauseMenu"/>) closes it, back to what was beneath.
/// </summary>
[RunsWhilePaused]
public sealed class LevelsScreen : Component
{
    /// <summary>The screen, shown while open; drawn above the pause overlay.</summary>
    [Serialized] public GameObject? overlay;

    /// <summary>The tiles are placed in rows from this element's top centre.</summary>
    [Serialized] public UIRect? grid;

    /// <summary>An inactive tile under <see cref="grid"/>, copied once per level.</summary>
    [Serialized] public LevelTile? tileTemplate;

    [Serialized] public int columns = 3;

    /// <summary>Columns in windows wider than tall.</summary>
    [Serialized] public int landscapeColumns = 4;

    /// <summary>Reference pixels from one tile's place to its neighbour's, across and down.</summary>
    [Serialized] public Vector2 spacing = new(255f, 215f);

    private readonly List<LevelTile> tiles = [];

    /// <summary>The tiles, level 1 first, as of the last opening.</summary>
    public IReadOnlyList<LevelTile> Tiles => tiles;

    public bool IsOpen => !overlay.IsMissing() && overlay.ActiveSelf;

    /// <summary>The levels listed: one per template of the game scene's <see cref="GameManager.levels"/>.</summary>
    public static int LevelCount => GameManager.Instance.IsMissing() ? 0 : GameManager.Instance.levels.Count;

    /// <summary>True for a listed level that is finished or the furthest reached.</summary>
    public bool CanPlay(int level) => level <= LevelCount && LevelProgress.IsOpen(Host.Preferences, level);

    /// <summary>Handler of the Levels buttons: fills the tiles in afresh and shows the screen.</summary>
    public void Open()
    {
        if (overlay.IsMissing() || grid.IsMissing() || tileTemplate.IsMissing())
            return;
        while (tiles.Count < LevelCount)
            tiles.Add(CopyTile());
        for (int i = 0; i < tiles.Count; i++)
        {
            int level = i + 1;
            tiles[i].GameObject.SetActive(level <= LevelCount);
            tiles[i].Show(level, CanPlay(level), BestStars.Of(Host.Preferences, level));
        }
        Place();
        overlay.SetActive(true);
    }

    /// <summary>Handler of the Back button and of a tap beside the card.</summary>
    public void Close()
    {
        if (!overlay.IsMissing())
            overlay.SetActive(false);
    }

    /// <summary>Handler of a level's tile: loads the game scene with that level; a locked or unlisted level is refused.</summary>
    public void Play(int level)
    {
        if (!CanPlay(level))
            return;
        LevelProgress.Replay(Host, level);
    }

    protected override void Update()
    {
        if (IsOpen)
            Place();
    }

    private LevelTile CopyTile()
    {
        GameObject copy = Scene.Instantiate(tileTemplate!.GameObject, null, null, grid!.Transform);
        copy.SetActive(true);
        return copy.GetComponent<LevelTile>()!;
    }

    /// <summary>
    /// Rows of tiles, centred under the grid's top; fewer columns in a tall window than in a wide
    /// one. When there are more levels than the grid holds at full size, the grid shrinks about
    /// its top, with as many columns as make the tiles largest, so that every level stays on the card.
    /// </summary>
    private void Place()
    {
        Vector2 screen = Host.ScreenSize;
        int count = Math.Min(tiles.Count, LevelCount);
        (int across, float scale) = Fit(count, Math.Max(1, screen.X > screen.Y ? landscapeColumns : columns));
        for (int i = 0; i < count; i++)
        {
            int row = i / across;
            int column = i % across;
            int inRow = Math.Min(across, count - row * across);
            if (tiles[i].GetComponent<UIRect>() is { } rect)
                rect.anchoredPosition = new Vector2((column - (inRow - 1) * 0.5f) * spacing.X, row * spacing.Y);
        }
        grid!.VisualScale = scale;
    }

    /// <summary>The columns and the grid's scale (at most 1) that show <paramref name="count"/> tiles largest inside the grid's rectangle.</summary>
    private (int Across, float Scale) Fit(int count, int across)
    {
        Vector2 room = Room();
        Vector2 tile = tileTemplate!.GetComponent<UIRect>()?.size ?? Vector2.Zero;
        (int Across, float Scale) best = (across, 0f);
        for (int a = across; a <= Math.Max(across, count); a++)
        {
            int rows = Math.Max(1, (count + a - 1) / a);
            float width = (Math.Min(a, Math.Max(count, 1)) - 1) * spacing.X + tile.X;
            float height = (rows - 1) * spacing.Y + tile.Y;
            float scale = Math.Min(1f, Math.Min(room.X / Math.Max(width, 1f), room.Y / Math.Max(height, 1f)));
            if (scale > best.Scale + 1e-4f)
                best = (a, scale);
            if (scale >= 1f)
                break;
        }
        return best;
    }

    /// <summary>The grid's laid-out size in reference pixels (its landscape size in a wide window).</summary>
    private Vector2 Room()
    {
        Rect laid = grid!.ScreenRect;
        float perReference = grid.PixelScale / Math.Max(grid.EffectiveScale, 1e-6f);
        return laid.Width > 0f && perReference > 0f ? new Vector2(laid.Width, laid.Height) / perReference : grid.size;
    }
}
