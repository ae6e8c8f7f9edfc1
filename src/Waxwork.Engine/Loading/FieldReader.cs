using System.Reflection;
using System.Text.Json;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Loading;

/// <summary>
/// Sets the <see cref="SerializedAttribute"/> fields of a component or embedded record from
/// the members of a JSON object, by exact field name. A member that names no serialized field
/// is a problem; a field without a member keeps its initial value.
/// </summary>
internal sealed class FieldReader(FileContext context)
{
    public void Read(object target, JsonElement json, SceneLocation at, IReadOnlyCollection<string> reserved)
    {
        Type type = target.GetType();
        foreach (JsonProperty member in JsonMembers.Unique(json, at, context.Problems))
        {
            if (reserved.Contains(member.Name))
                continue;
            SceneLocation where = at.Member(member.Name);
            FieldInfo? field = SerializedFields.Find(type, member.Name);
            if (field is null)
            {
                context.Report(where, UnknownField(type));
                continue;
            }
            if (context.Values.TryRead(member.Value, field.FieldType, where, out object? value, field.GetValue(target)))
                field.SetValue(target, value);
        }
    }

    private static string UnknownField(Type type)
    {
        IReadOnlyList<FieldInfo> fields = SerializedFields.Of(type);
        return fields.Count == 0
            ? $"unknown field ({type.Name} has no serialized fields)"
            : $"unknown field ({type.Name} has {string.Join(", ", fields.Select(f => f.Name))})";
    }
}
