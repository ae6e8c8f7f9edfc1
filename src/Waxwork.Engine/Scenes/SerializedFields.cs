/*
 * Reflects over a type's inheritance chain once and caches the resulting field list per type, so
 * later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Waxwork.Engine.Scenes;

/// <summary>The fields marked <see cref="SerializedAttribute"/> of a type and its bases, base fields first.</summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    /// <summary>
    /// Callers share the cached array, so it must not be modified.
    /// </summary>
    public static IReadOnlyList<FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Collect);

    /// <summary>
    /// The match is case-sensitive; if a base and a derived class both mark a field of this name,
    /// the base one wins.
    /// </summary>
    public static FieldInfo? Find(Type type, string name)
    {
        foreach (FieldInfo field in Of(type))
            if (field.Name == name)
                return field;
        return null;
    }

    private static FieldInfo[] Collect(Type type)
    {
        // Pushed from derived to base, popped in reverse: for C : B : A the loop below visits A,
        // B, C.
        var chain = new Stack<Type>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
            chain.Push(t);
        var fields = new List<FieldInfo>();
        // DeclaredOnly keeps inherited fields from being listed twice; visiting each level is what
        // reaches private base fields, which reflection on the derived type omits.
        foreach (Type t in chain)
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.IsDefined(typeof(SerializedAttribute), inherit: false))
                    fields.Add(field);
        return [.. fields];
    }
}
