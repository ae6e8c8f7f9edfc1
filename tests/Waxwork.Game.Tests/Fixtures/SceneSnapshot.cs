/*
 * Turns a scene into a list of text lines, so that two loads can be compared line by line. Of
 * walks the root objects in order; Describe writes an object's own line, then its components and
 * their serialized fields, then recurses into its children. Field values go through Value, which
 * spells out plain data, lists and records but only names other scene objects, by way of Where.
 * The walk therefore follows the hierarchy alone and cannot loop through objects that refer to
 * each other.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Tests.Fixtures;

/// <summary>
/// Everything a scene's data says about it, one line per object and per serialized field:
/// names, flags, layers, tags, local placements, components with their enabled flags and
/// field values. References name their target by path in the scene (or as a template outside
/// it); meshes, materials and curves are described by their content, so that two loads of one
/// file read the same whatever objects they built.
/// </summary>
internal static class SceneSnapshot
{
    /// <summary>
    /// The index in front of each root name keeps apart roots that share a name, and makes a
    /// changed root order show up as a difference.
    /// </summary>
    public static List<string> Of(Scene scene)
    {
        var lines = new List<string>();
        for (int i = 0; i < scene.Roots.Count; i++)
            Describe(scene.Roots[i], $"[{i}]{scene.Roots[i].Name}", scene, lines);
        return lines;
    }

    private static void Describe(GameObject obj, string path, Scene scene, List<string> lines)
    {
        Transform t = obj.Transform;
        lines.Add($"{path}: active {obj.ActiveSelf}, layer {obj.Layer}, tag '{obj.Tag}', at {t.LocalPosition} {t.LocalRotation} {t.LocalScale}");
        int index = 0;
        foreach (Component component in obj.Components)
        {
            // The number counts through the object's components, not per type: a Tween in second
            // place reads "Tween#1". Two components of one type thus get different paths, and a
            // changed order shows.
            string at = $"{path}/{component.GetType().Name}#{index++}";
            lines.Add($"{at}: enabled {component.Enabled}");
            foreach (FieldInfo field in SerializedFields.Of(component.GetType()))
                lines.Add($"{at}.{field.Name} = {Value(field.GetValue(component), scene)}");
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            Describe(child, $"{path}/[{i}]{child.Name}", scene, lines);
        }
    }

    /// <summary>
    /// The first matching arm wins, so object and component references are caught before the
    /// general arms. Lists and records call back in here for each item or field; a type without an
    /// arm falls to its ToString.
    /// </summary>
    private static string Value(object? value, Scene scene) => value switch
    {
        null => "null",
        GameObject obj => Where(obj, scene),
        Component component => $"{component.GetType().Name} on {Where(component.GameObject, scene)}",
        string text => $"'{text}'",
        float number => number.ToString("R", CultureInfo.InvariantCulture),
        Mesh mesh => Describe(mesh),
        Material material => Describe(material),
        Curve curve => "curve " + string.Join(" ", curve.Keys.Select(k => $"({k.Time}, {k.Value}, {k.InTangent}, {k.OutTangent})")),
        IList list => "[" + string.Join(", ", list.Cast<object?>().Select(item => Value(item, scene))) + "]",
        _ when value.GetType().IsDefined(typeof(SerializableRecordAttribute), inherit: false) =>
            "{" + string.Join(", ", SerializedFields.Of(value.GetType()).Select(f => $"{f.Name} = {Value(f.GetValue(value), scene)}")) + "}",
        _ => value.ToString() ?? "",
    };

    private static string Where(GameObject obj, Scene scene)
    {
        // An object of another scene, or of none, has no place among these roots, so its name
        // alone stands for it.
        if (obj.Scene != scene)
            return $"template '{obj.Name}'";
        var names = new List<string>();
        // Climbs from the object to its root, so the names come out leaf first and are reversed
        // below. The result has the form Describe gives its paths, such as
        // "[0]Canvas/[2]WinPanel".
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
            names.Add(t.Parent is null ? $"[{IndexOf(scene.Roots, t.GameObject)}]{t.GameObject.Name}" : $"[{t.SiblingIndex}]{t.GameObject.Name}");
        names.Reverse();
        return string.Join("/", names);
    }

    private static int IndexOf(IReadOnlyList<GameObject> roots, GameObject root)
    {
        for (int i = 0; i < roots.Count; i++)
            if (ReferenceEquals(roots[i], root))
                return i;
        return -1;
    }

    private static string Describe(Mesh mesh)
    {
        // HashCode is seeded anew in each process, so the number can be compared within one run
        // but not stored as an expected value. Order counts in it; blend shapes enter the line
        // only by their number.
        var hash = new HashCode();
        foreach (Vector3 p in mesh.Positions)
            hash.Add(p);
        foreach (Vector3 n in mesh.Normals)
            hash.Add(n);
        foreach (Vector2 uv in mesh.Uvs)
            hash.Add(uv);
        foreach (int i in mesh.Indices)
            hash.Add(i);
        return $"mesh '{mesh.Name}' {mesh.VertexCount} vertices, {mesh.TriangleCount} triangles, {mesh.BlendShapes.Count} blend shapes, data {hash.ToHashCode()}";
    }

    /// <summary>
    /// Colours, floats and keywords are sorted by ordinal name, so the order in which they were
    /// added does not change the text.
    /// </summary>
    private static string Describe(Material material) =>
        $"material '{material.Name}' shader '{material.Shader.Name}' queue {material.Queue}"
        + " colours " + string.Join(" ", material.Colors.OrderBy(c => c.Key, StringComparer.Ordinal).Select(c => $"{c.Key}={c.Value}"))
        + " floats " + string.Join(" ", material.Floats.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => $"{f.Key}={f.Value}"))
        + " keywords " + string.Join(" ", material.Keywords.Order(StringComparer.Ordinal));
}
