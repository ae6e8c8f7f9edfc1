/*
 * Numbers and texts sit in two separate dictionaries, so setting one kind leaves the other kind
 * under the same key untouched.
 */
namespace Waxwork.Engine.Storage;

/// <summary>Preferences that live only as long as the object: tests and runs without a data folder.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => values.GetValueOrDefault(key, defaultValue);
    public void SetInt(string key, int value) => values[key] = value;
    /// <summary>
    /// True for a text-only key too, though GetInt then still returns its default.
    /// </summary>
    public bool HasKey(string key) => values.ContainsKey(key) || texts.ContainsKey(key);
    public string? GetText(string key) => texts.GetValueOrDefault(key);
    public void SetText(string key, string value) => texts[key] = value;
    /// <summary>
    /// Copied afresh on each call; a key held as both number and text appears twice.
    /// </summary>
    public IReadOnlyCollection<string> Keys => [.. values.Keys, .. texts.Keys];

    public void RemoveKeys(Func<string, bool> match)
    {
        // ToList runs match on all keys before the first removal, so if it throws, nothing has
        // been removed.
        foreach (string key in Keys.Where(match).ToList())
        {
            values.Remove(key);
            texts.Remove(key);
        }
    }
}
