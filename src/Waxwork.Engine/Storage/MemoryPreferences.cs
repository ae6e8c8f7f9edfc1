namespace Waxwork.Engine.Storage;

/// <summary>Preferences that live only as long as the object: tests and runs without a data folder.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> values = [];

    public int GetInt(string key, int defaultValue) => values.GetValueOrDefault(key, defaultValue);
    public void SetInt(string key, int value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
}
