namespace Waxwork.Engine.Scenes;

/// <summary>
/// Marks a field (public or private) as a setting stored in scene data under the field's
/// own name. Serialized fields are what scene files set and what copying a template
/// carries over; every other field is run-time state and starts at its initial value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
