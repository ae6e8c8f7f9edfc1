namespace Waxwork.Engine.Storage;

/// <summary>A stored whole number that was outside its range when read, and the value used instead.</summary>
/// <param name="FromBackup">True when <paramref name="Used"/> is the backup file's value, false when it is the default.</param>
public sealed record OutOfRangeValue(string Key, int Stored, int Used, bool FromBackup);
