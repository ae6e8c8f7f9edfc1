/*
 * Reads the values that are built from other values or from a type's own definition: enums,
 * arrays, lists and embedded records. TryRead picks the method by field type; TryArray and TryList
 * both take their entries from TryItems, which calls TryRead again for each one, so lists of
 * records or of lists nest by recursion. Records are filled by the context's field reader instead.
 * A failed read returns false, and its value must then be ignored.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Loading;

internal sealed partial class ValueReader
{
    private static readonly string[] NoReservedMembers = [];

    /// <summary>
    /// The attribute is not inherited: a class derived from a record must carry it too, and a
    /// struct does not count even with it.
    /// </summary>
    public static bool IsRecord(Type type) =>
        type.IsClass && type.IsDefined(typeof(SerializableRecordAttribute), inherit: false);

    /// <summary>An enum member by its exact name; numbers are refused, so a renumbered enum cannot silently change a scene.</summary>
    private bool TryEnum(JsonElement json, Type type, SceneLocation at, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.String)
            return Mismatch(json, type, at);
        string name = json.GetString()!;
        // Checked before Enum.Parse, which would also take a number such as "2" or a comma list
        // such as "A, B".
        if (!Enum.GetNames(type).Contains(name, StringComparer.Ordinal))
            return Report(at, $"'{name}' is not a {type.Name} (expected one of {string.Join(", ", Enum.GetNames(type))})");
        value = Enum.Parse(type, name);
        return true;
    }

    private bool TryArray(JsonElement json, Type type, SceneLocation at, out object? value)
    {
        value = null;
        Type element = type.GetElementType()!;
        if (type.GetArrayRank() != 1 || !TryItems(json, type, element, at, out List<object?> items))
            return false;
        // Created with the exact element type, so SetValue unboxes each item into place; a null
        // item of an int?[] stays null.
        var array = Array.CreateInstance(element, items.Count);
        for (int i = 0; i < items.Count; i++)
            array.SetValue(items[i], i);
        value = array;
        return true;
    }

    private bool TryList(JsonElement json, Type type, SceneLocation at, out object? value)
    {
        value = null;
        if (!TryItems(json, type, type.GetGenericArguments()[0], at, out List<object?> items))
            return false;
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (object? item in items)
            list.Add(item);
        value = list;
        return true;
    }

    /// <summary>Every entry is read and every bad one reported; the list is set only when all are good.</summary>
    private bool TryItems(JsonElement json, Type listType, Type element, SceneLocation at, out List<object?> items)
    {
        items = [];
        if (json.ValueKind != JsonValueKind.Array)
            return Mismatch(json, listType, at);
        if (json.GetArrayLength() > SceneLimits.MaxListEntries)
            return Report(at, $"a list of {json.GetArrayLength()} entries; at most {SceneLimits.MaxListEntries} are allowed");
        bool ok = true;
        int index = 0;
        foreach (JsonElement entry in json.EnumerateArray())
        {
            // A bad entry does not stop the loop, so one pass reports them all. No present value
            // is passed on, so a record in a list starts from a new instance.
            if (TryRead(entry, element, at.Index(index++), out object? item))
                items.Add(item);
            else
                ok = false;
        }
        return ok;
    }

    /// <summary>An embedded record: its own serialized fields as members, filled into the present instance if there is one.</summary>
    private bool TryRecord(JsonElement json, Type type, SceneLocation at, object? current, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Object)
            return Mismatch(json, type, at);
        object record;
        try
        {
            // A present instance is changed in place, so members read before a bad one stay
            // changed even when the result is false. A new one may use a non-public parameterless
            // constructor.
            record = current ?? Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception failure) when (failure is TargetInvocationException or MissingMethodException)
        {
            // An exception thrown by the constructor arrives wrapped, so the inner message is the
            // useful one; a missing constructor has no inner exception and gives its own message.
            return Report(at, $"{type.Name} could not be created: {failure.InnerException?.Message ?? failure.Message}");
        }
        // Success is judged by whether the problem count grew while the fields were read.
        int before = context.Problems.Count;
        context.Fields.Read(record, json, at, NoReservedMembers);
        value = record;
        return context.Problems.Count == before;
    }
}
