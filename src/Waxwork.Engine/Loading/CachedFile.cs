namespace Waxwork.Engine.Loading;

/// <summary>A file read once per load: what it gave, or why it could not be read.</summary>
internal sealed record CachedFile<T>(T? Value, string? ReadProblem) where T : class;
