using System.Numerics;

namespace Waxwork.Engine.UI;

/// <summary>
/// The order and the neighbours of controls for keyboard focus: reading order (rows from top
/// to bottom, each left to right) for Tab, and the nearest control in a direction for the arrows.
/// </summary>
public static class FocusOrder
{
    /// <summary>
    /// Sorts <paramref name="items"/> into reading order by their rectangles (window pixels): a
    /// rectangle whose centre lies within half a row's height of the row's first one joins that row.
    /// </summary>
    public static void SortReading<T>(List<T> items, Func<T, Rect> rectOf)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(rectOf);
        var byTop = items.Select((item, index) => (Item: item, Rect: rectOf(item), Index: index))
            .OrderBy(e => e.Rect.Center.Y).ThenBy(e => e.Index).ToList();
        items.Clear();
        int start = 0;
        while (start < byTop.Count)
        {
            Rect first = byTop[start].Rect;
            int end = start + 1;
            while (end < byTop.Count && byTop[end].Rect.Center.Y - first.Center.Y < first.Height * 0.5f)
                end++;
            items.AddRange(byTop.GetRange(start, end - start).OrderBy(e => e.Rect.Center.X).ThenBy(e => e.Index).Select(e => e.Item));
            start = end;
        }
    }

    /// <summary>
    /// The index of the candidate nearest to <paramref name="from"/> in <paramref name="direction"/>
    /// (a unit vector, y down), or −1 when none lies that way. A step straight along the direction
    /// beats a shorter one off to the side.
    /// </summary>
    public static int Nearest(Rect from, IReadOnlyList<Rect> candidates, Vector2 direction)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            Vector2 offset = candidates[i].Center - from.Center;
            float along = Vector2.Dot(offset, direction);
            if (along < 1f)
                continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }
}
