using System.Collections.Concurrent;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// Outline files read once per run, by their text: checking an outline for crossings costs
/// time that grows with the square of its points, and every level load reads the same shape
/// files again. An edited file has other text and is read afresh; a bad file keeps its
/// message. Safe to use from several threads (tests load scenes in parallel).
/// </summary>
internal static class OutlineCache
{
    // Far more than the content holds; past it the cache starts over rather than growing.
    private const int MaxEntries = 256;

    private static readonly ConcurrentDictionary<string, (Outline? Outline, string? Problem)> ByText = new(StringComparer.Ordinal);

    /// <summary>As <see cref="Outline.FromJson"/>, from the cache when the same text was read before.</summary>
    /// <exception cref="FormatException">The text is not a valid outline (see <see cref="Outline.FromJson"/>).</exception>
    public static Outline FromJson(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!ByText.TryGetValue(text, out var entry))
        {
            try
            {
                entry = (Outline.FromJson(text), null);
            }
            catch (FormatException failure)
            {
                entry = (null, failure.Message);
            }
            if (ByText.Count >= MaxEntries)
                ByText.Clear();
            ByText[text] = entry;
        }
        return entry.Outline ?? throw new FormatException(entry.Problem);
    }
}
