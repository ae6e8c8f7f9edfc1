using Waxwork.Engine.Geometry;

namespace Waxwork.Engine.Loading;

/// <summary>
/// Mesh builders a game adds to the engine's own, for scene data to name as
/// <c>{"builder": NAME, ...}</c>. Each builds a round mesh from "radius" (world units, above 0)
/// and "segments" around (3-256, default 24); an upright one also takes "height" (world units,
/// above 0). The reader checks the arguments and reports a builder's exception as a problem of
/// the file. Hosts register the game's builders at start, before the first scene loads.
/// </summary>
public static class MeshBuilderRegistry
{
    /// <summary>The builders the reader knows itself, in the order its messages list them.</summary>
    internal static readonly IReadOnlyList<string> EngineBuilders = ["grid", "box", "cylinder", "sphere", "extrude"];

    private static readonly Lock Gate = new();
    private static readonly List<Builder> Added = [];

    /// <summary>Adds an upright builder: <c>build(radius, height, segments)</c>. A name registered again gets the new builder.</summary>
    public static void RegisterUpright(string name, Func<float, float, int, Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Add(new Builder(name, build, null));
    }

    /// <summary>Adds a builder of radius and segments alone: <c>build(radius, segments)</c>. A name registered again gets the new builder.</summary>
    public static void RegisterRound(string name, Func<float, int, Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Add(new Builder(name, null, build));
    }

    internal static Builder? Find(string name)
    {
        lock (Gate)
            return Added.Find(b => b.Name == name);
    }

    /// <summary>"grid, box, cylinder, sphere, extrude, cup or drop": every name scene data may use.</summary>
    internal static string Expected()
    {
        List<string> names;
        lock (Gate)
            names = [.. EngineBuilders, .. Added.Select(b => b.Name)];
        return string.Join(", ", names[..^1]) + " or " + names[^1];
    }

    private static void Add(Builder builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(builder.Name, "name");
        if (EngineBuilders.Contains(builder.Name))
            throw new ArgumentException($"'{builder.Name}' is a builder of the engine's own", "name");
        lock (Gate)
        {
            int at = Added.FindIndex(b => b.Name == builder.Name);
            if (at >= 0)
                Added[at] = builder;
            else
                Added.Add(builder);
        }
    }

    /// <summary>A registered builder: exactly one of <see cref="Upright"/> and <see cref="Round"/> is set.</summary>
    internal sealed record Builder(string Name, Func<float, float, int, Mesh>? Upright, Func<float, int, Mesh>? Round)
    {
        /// <summary>How the reader names it in a problem: "a cup (it takes radius, height, segments)".</summary>
        public string Kind => Upright is not null ? $"a {Name} (it takes radius, height, segments)" : $"a {Name} (it takes radius, segments)";
    }
}
