namespace Waxwork.Engine.Storage;

/// <summary>Integer preferences by key that outlive the program.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    bool HasKey(string key);
}
