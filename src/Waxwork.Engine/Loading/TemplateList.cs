using System.Collections;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Loading;

/// <summary>
/// An ordered list of template files, each read when it is needed (<see cref="TemplateEntry.Load"/>).
/// Scene data gives it as a list of paths (["levels/level-01.json", ...]) or as a folder
/// ({"folder": "levels", "numbered": "level"}, see <see cref="TemplateFolder"/>), whose files
/// are listed at each load of the scene. <see cref="Notes"/> holds what the listing passed over.
/// </summary>
public sealed class TemplateList : IReadOnlyList<TemplateEntry>
{
    private readonly TemplateEntry[] entries;

    public TemplateList(IEnumerable<TemplateEntry> entries, IEnumerable<SceneProblem>? notes = null)
    {
        ArgumentNullException.ThrowIfNull(entries);
        this.entries = [.. entries];
        Notes = notes is null ? [] : [.. notes];
    }

    public static TemplateList Empty { get; } = new([]);

    /// <summary>Files of the listed folders that nothing plays, and why (a name off the naming rule, a number taken twice).</summary>
    public IReadOnlyList<SceneProblem> Notes { get; }

    public int Count => entries.Length;

    public TemplateEntry this[int index] => entries[index];

    /// <summary>Templates built in code, in order (test scenes).</summary>
    public static implicit operator TemplateList(GameObject[] templates) => FromTemplates(templates);

    public static TemplateList FromTemplates(GameObject[] templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        return new TemplateList(templates.Select(TemplateEntry.Of));
    }

    public IEnumerator<TemplateEntry> GetEnumerator() => ((IEnumerable<TemplateEntry>)entries).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
