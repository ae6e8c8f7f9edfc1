using System.Text;

namespace Waxwork.Engine.Loading;

/// <summary>
/// One problem found in a content file. <see cref="File"/> is relative to the content folder
/// ("levels/level-03.json"); <see cref="ObjectPath"/> is the object's names from its root
/// ("Level/Star"); <see cref="Component"/> the component's type name; <see cref="Field"/> the
/// field, with record members and list indices ("vCamera.vCam[1]"). Malformed JSON carries the
/// reader's 1-based <see cref="Line"/> and <see cref="Column"/> instead of an object.
/// </summary>
public sealed record SceneProblem(string File, string? ObjectPath, string? Component, string? Field, string Message)
{
    public int? Line { get; init; }
    public int? Column { get; init; }

    /// <summary>"Star/MyObjects.linePoint", "Star.layer", "line 3, column 14", or "" for the file as a whole.</summary>
    public string Location
    {
        get
        {
            var text = new StringBuilder();
            if (Line is { } line)
                text.Append("line ").Append(line).Append(", column ").Append(Column ?? 1);
            if (!string.IsNullOrEmpty(ObjectPath))
                Append(text, " ", ObjectPath);
            if (!string.IsNullOrEmpty(Component))
                Append(text, "/", Component);
            if (!string.IsNullOrEmpty(Field))
                Append(text, ".", Field);
            return text.ToString();
        }
    }

    /// <summary>"levels/level-03.json: Star/MyObjects.linePoint: no object with id 'lp3'".</summary>
    public override string ToString()
    {
        string location = Location;
        var text = new StringBuilder();
        if (File.Length > 0)
            text.Append(File).Append(": ");
        if (location.Length > 0)
            text.Append(location).Append(": ");
        return text.Append(Message).ToString();
    }

    private static void Append(StringBuilder text, string separator, string part)
    {
        if (text.Length > 0)
            text.Append(separator);
        text.Append(part);
    }
}
