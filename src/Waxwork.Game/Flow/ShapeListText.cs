using System.Text;
using Waxwork.Game.Common;

namespace Waxwork.Game.Flow;

/// <summary>
/// A line that names shapes as a player says them ("Still to place: heart, 2 keys"), made
/// again only when the shapes change, so that a label refreshed every frame allocates nothing.
/// </summary>
public sealed class ShapeListText
{
    private static readonly string[] Names =
    [
        "arrow", "bomb", "bottle", "bucket", "egg", "exclamation mark", "gem",
        "heart", "key", "pumpkin", "rocket", "screwdriver", "star",
    ];

    private readonly List<PropShape> last = [];
    private string lastPrefix = "";
    private string text = "";

    /// <summary>The player's word for <paramref name="shape"/>; "shape" for a value outside the list.</summary>
    public static string NameOf(PropShape shape) => (int)shape >= 0 && (int)shape < Names.Length ? Names[(int)shape] : "shape";

    /// <summary><paramref name="prefix"/> and the shapes, each named once in the order first met, with its count when more than one.</summary>
    public string Of(string prefix, IReadOnlyList<PropShape> shapes)
    {
        if (prefix == lastPrefix && Same(shapes))
            return text;
        lastPrefix = prefix;
        last.Clear();
        last.AddRange(shapes);
        var line = new StringBuilder(prefix);
        var named = new List<PropShape>();
        foreach (PropShape shape in shapes)
        {
            if (named.Contains(shape))
                continue;
            int count = shapes.Count(s => s == shape);
            if (named.Count > 0)
                line.Append(", ");
            line.Append(count > 1 ? $"{count} {NameOf(shape)}s" : NameOf(shape));
            named.Add(shape);
        }
        text = line.ToString();
        return text;
    }

    private bool Same(IReadOnlyList<PropShape> shapes)
    {
        if (shapes.Count != last.Count)
            return false;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i] != last[i])
                return false;
        return true;
    }
}
