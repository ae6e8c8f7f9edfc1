/*
 * Turns a type and method name into a delegate callable on any component of that type, with the
 * reflection done on first use and the result cached for later calls. Resolve asks the cache, Bind
 * finds the method, and Typed wraps it behind a cast. A failed lookup throws and caches nothing.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Runtime;

/// <summary>Resolves "a parameterless method of this component, by name" once per type and name.</summary>
internal static class DelayedMethods
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>> Cache = new();

    public static Action<Component> Resolve(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Bind(key.Item1, key.Item2));

    private static Action<Component> Bind(Type type, string name)
    {
        MethodInfo? method = null;
        // Private methods of a base class are not returned for a derived type, so each class is
        // searched alone, most derived first.
        for (Type? t = type; t is not null && method is null; t = t.BaseType)
            method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (method is null)
            throw new MissingMethodException($"{type.Name} has no parameterless method '{name}' to call later");
        MethodInfo typed = typeof(DelayedMethods).GetMethod(nameof(Typed), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type);
        return (Action<Component>)typed.Invoke(null, [method])!;
    }

    private static Action<Component> Typed<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)component);
    }
}
