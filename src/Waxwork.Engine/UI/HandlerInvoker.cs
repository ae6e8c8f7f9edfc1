using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// Calls the handlers that controls name in scene data: "TypeName.MethodName" is the public
/// method of that name on the first component, on an active object in hierarchy order, whose
/// type's simple name is TypeName. The method takes nothing, one string (the control's
/// argument text), or one bool, int or float (the control's new value; a button's argument
/// text parsed as that type). A handler that cannot be called logs one warning naming the
/// control and does nothing; an exception from the handler is reported like any escaped
/// lifecycle error.
/// </summary>
internal sealed class HandlerInvoker(Scene scene)
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Candidates = new();
    private static readonly Type[] ValueTypes = [typeof(bool), typeof(int), typeof(float)];

    private readonly HashSet<string> warned = [];
    private readonly List<Component> components = [];

    public void Invoke(UIControl source, string? handler, string? argument, object? value)
    {
        if (string.IsNullOrWhiteSpace(handler))
            return;
        if (!HandlerName.TryParse(handler, out HandlerName name))
        {
            Warn(source, handler, "is not of the form TypeName.MethodName");
            return;
        }
        (string typeName, string methodName) = name;
        Component? target = FindTarget(typeName);
        if (target is null)
        {
            Warn(source, handler, $"no component {typeName} on an active object in the scene");
            return;
        }
        MethodInfo[] methods = Candidates.GetOrAdd((target.GetType(), methodName), static key => Collect(key.Item1, key.Item2));
        if (methods.Length == 0)
        {
            Warn(source, handler, $"{typeName} has no public method {methodName} taking nothing, a string, or one bool, int or float");
            return;
        }
        if (!TryChoose(methods, argument ?? "", value, out MethodInfo? method, out object?[]? arguments))
        {
            Warn(source, handler, $"the control gives no value {typeName}.{methodName} can take");
            return;
        }
        try
        {
            method.Invoke(target, arguments);
        }
        catch (TargetInvocationException exception)
        {
            scene.Host.Errors.Report(target, $"handler {handler}", exception.InnerException ?? exception);
        }
    }

    /// <summary>
    /// What a control's handler would find in a scene whose components are of
    /// <paramref name="componentTypes"/>, for the content check: true when it names a public
    /// method of one of them that the control can call with <paramref name="argument"/> and a
    /// value of <paramref name="valueType"/> (null for a button); otherwise the reason, in the
    /// words of the warning the game would log.
    /// </summary>
    public static bool CanBind(string handler, IEnumerable<Type> componentTypes, string argument, Type? valueType, out string problem)
    {
        problem = "";
        if (!HandlerName.TryParse(handler, out HandlerName name))
        {
            problem = "is not of the form TypeName.MethodName";
            return false;
        }
        (string typeName, string methodName) = name;
        Type? target = componentTypes.FirstOrDefault(t => t.Name == typeName);
        if (target is null)
        {
            problem = $"no component {typeName} in the scene";
            return false;
        }
        MethodInfo[] methods = Candidates.GetOrAdd((target, methodName), static key => Collect(key.Item1, key.Item2));
        if (methods.Length == 0)
        {
            problem = $"{typeName} has no public method {methodName} taking nothing, a string, or one bool, int or float";
            return false;
        }
        object? value = valueType is null ? null : Activator.CreateInstance(valueType);
        if (!TryChoose(methods, argument, value, out _, out _))
        {
            problem = $"the control gives no value {typeName}.{methodName} can take";
            return false;
        }
        return true;
    }

    private Component? FindTarget(string typeName)
    {
        components.Clear();
        scene.CollectAll(components);
        foreach (Component component in components)
            if (component.GetType().Name == typeName)
                return component;
        return null;
    }

    private static MethodInfo[] Collect(Type type, string name)
    {
        var found = new List<MethodInfo>();
        foreach (MethodInfo method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.Name != name || method.IsGenericMethodDefinition)
                continue;
            ParameterInfo[] parameters = method.GetParameters();
            if (parameters.Length == 0 || (parameters.Length == 1 && IsSupported(parameters[0].ParameterType)))
                found.Add(method);
        }
        return [.. found];
    }

    private static bool IsSupported(Type type) => type == typeof(string) || Array.IndexOf(ValueTypes, type) >= 0;

    /// <summary>
    /// A control's value goes to a method of its own type, else of another value type; then
    /// the argument text to a string method; then a parameterless method; a button's argument
    /// last to a value method that can parse it.
    /// </summary>
    private static bool TryChoose(MethodInfo[] methods, string argument, object? value,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out MethodInfo? chosen, out object?[]? arguments)
    {
        if (value is not null)
        {
            if (Find(methods, value.GetType()) is { } exact)
                return Choose(exact, [value], out chosen, out arguments);
            foreach (Type type in ValueTypes)
                if (Find(methods, type) is { } other)
                    return Choose(other, [Convert(value, type)], out chosen, out arguments);
        }
        MethodInfo? text = Find(methods, typeof(string));
        if (text is not null && argument.Length > 0)
            return Choose(text, [argument], out chosen, out arguments);
        if (Array.Find(methods, static m => m.GetParameters().Length == 0) is { } plain)
            return Choose(plain, null, out chosen, out arguments);
        if (text is not null)
            return Choose(text, [argument], out chosen, out arguments);
        if (value is null)
            foreach (Type type in ValueTypes)
                if (Find(methods, type) is { } parsing && TryParse(argument, type, out object? parsed))
                    return Choose(parsing, [parsed], out chosen, out arguments);
        chosen = null;
        arguments = null;
        return false;
    }

    private static bool Choose(MethodInfo method, object?[]? values, out MethodInfo chosen, out object?[]? arguments)
    {
        chosen = method;
        arguments = values;
        return true;
    }

    private static MethodInfo? Find(MethodInfo[] methods, Type parameter) =>
        Array.Find(methods, m => m.GetParameters() is [var only] && only.ParameterType == parameter);

    private static object Convert(object value, Type type)
    {
        double number = value switch
        {
            bool b => b ? 1 : 0,
            int i => i,
            float f => f,
            _ => 0,
        };
        if (type == typeof(bool))
            return number != 0;
        if (type == typeof(int))
            return (int)Math.Round(number);
        return (float)number;
    }

    private static bool TryParse(string text, Type type, out object? parsed)
    {
        parsed = null;
        if (type == typeof(bool) && bool.TryParse(text, out bool b))
            parsed = b;
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
            parsed = i;
        else if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
            parsed = f;
        return parsed is not null;
    }

    private void Warn(UIControl source, string handler, string problem)
    {
        if (warned.Add(handler))
            scene.Host.Log.Warning($"{source}: handler '{handler}' does nothing: {problem}");
    }
}
