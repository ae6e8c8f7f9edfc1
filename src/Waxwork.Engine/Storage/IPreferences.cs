namespace Waxwork.Engine.Storage;

/// <summary>Preferences by key (keys are case-sensitive) that outlive the program: whole numbers, and a few texts.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    bool HasKey(string key);

    /// <summary>
    /// The whole number stored under <paramref name="key"/> when it lies in
    /// [<paramref name="min"/>, <paramref name="max"/>]; a stored value outside is not used
    /// (a file store warns and takes its backup's value where that is in range), and
    /// <paramref name="defaultValue"/> stands in for one that is missing.
    /// </summary>
    int GetInt(string key, int defaultValue, int min, int max)
    {
        int value = GetInt(key, defaultValue);
        return value >= min && value <= max ? value : defaultValue;
    }

    /// <summary>The text stored under <paramref name="key"/>, or null.</summary>
    string? GetText(string key);

    void SetText(string key, string value);

    /// <summary>Every stored key, numbers and texts.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>Removes every key that <paramref name="match"/> accepts, in one change.</summary>
    void RemoveKeys(Func<string, bool> match);
}
