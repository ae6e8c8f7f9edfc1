using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Loading;

/// <summary>
/// One entry of a <see cref="TemplateList"/>: a template file, read only when <see cref="Load"/>
/// asks for it, so that a broken file troubles nobody but whoever plays it.
/// </summary>
public sealed class TemplateEntry
{
    private readonly Func<TemplateLoad> load;

    internal TemplateEntry(string file, bool isPlayers, Func<TemplateLoad> load)
    {
        File = file;
        IsPlayers = isPlayers;
        this.load = load;
    }

    /// <summary>The file as problems name it ("levels/level-07.json", or "data folder/levels/mine.json").</summary>
    public string File { get; }

    /// <summary>True for a file of the player's own (the data folder), which is read as content from outside.</summary>
    public bool IsPlayers { get; }

    /// <summary>An entry holding a template already built (a scene made in code).</summary>
    public static TemplateEntry Of(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var loaded = TemplateLoad.Of(template);
        return new TemplateEntry(template.Name, isPlayers: false, () => loaded);
    }

    /// <summary>Reads the file (or takes the template kept from an earlier read); never throws for bad data.</summary>
    public TemplateLoad Load()
    {
        try
        {
            return load();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return new TemplateLoad(null, [new SceneProblem(File, null, null, null, $"could not be loaded: {exception.GetType().Name}: {exception.Message}")]);
        }
    }
}
