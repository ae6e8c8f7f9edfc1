using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Loading;

/// <summary>
/// The component types that scene files may name, found by simple type name ("MeshRenderer")
/// or full name ("Waxwork.Engine.Rendering.MeshRenderer") in the registered assemblies.
/// The engine's own assembly is always registered; hosts register the game's.
/// </summary>
public static class ComponentTypes
{
    private static readonly Lock Gate = new();
    private static readonly List<Assembly> Assemblies = [typeof(Component).Assembly];
    private static Dictionary<string, List<Type>>? bySimpleName;

    /// <summary>Adds the component types of <paramref name="assembly"/>; registering one twice does nothing.</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (Gate)
        {
            if (Assemblies.Contains(assembly))
                return;
            Assemblies.Add(assembly);
            bySimpleName = null;
        }
    }

    public static IReadOnlyList<Assembly> Registered
    {
        get
        {
            lock (Gate)
                return [.. Assemblies];
        }
    }

    /// <summary>
    /// Finds the component type a scene file names. False for an unknown name and for a simple
    /// name that several registered types share; <paramref name="problem"/> then says which.
    /// </summary>
    public static bool TryFind(string name, [NotNullWhen(true)] out Type? type, [NotNullWhen(false)] out string? problem)
    {
        Dictionary<string, List<Type>> index = Index();
        type = null;
        if (name.Contains('.', StringComparison.Ordinal))
        {
            foreach (List<Type> candidates in index.Values)
                foreach (Type candidate in candidates)
                    if (candidate.FullName == name)
                        type = candidate;
        }
        else if (index.TryGetValue(name, out List<Type>? candidates))
        {
            if (candidates.Count > 1)
            {
                string names = string.Join(", ", candidates.Select(t => t.FullName).Order(StringComparer.Ordinal));
                problem = $"component type '{name}' is ambiguous ({names}); write its full name";
                return false;
            }
            type = candidates[0];
        }
        problem = type is null ? $"unknown component type '{name}'" : null;
        return type is not null;
    }

    private static Dictionary<string, List<Type>> Index()
    {
        lock (Gate)
        {
            if (bySimpleName is not null)
                return bySimpleName;
            var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            foreach (Assembly assembly in Assemblies)
                foreach (Type type in LoadableTypes(assembly))
                    if (IsLoadable(type))
                    {
                        if (!index.TryGetValue(type.Name, out List<Type>? list))
                            index[type.Name] = list = [];
                        list.Add(type);
                    }
            return bySimpleName = index;
        }
    }

    private static bool IsLoadable(Type type) =>
        type.IsSubclassOf(typeof(Component))
        && type != typeof(Transform)
        && !type.IsAbstract
        && !type.ContainsGenericParameters
        && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }
}
