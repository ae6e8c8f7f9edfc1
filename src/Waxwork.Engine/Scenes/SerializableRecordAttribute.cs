namespace Waxwork.Engine.Scenes;

/// <summary>
/// Marks a plain class whose <see cref="SerializedAttribute"/> fields are embedded in the
/// scene data of the component that holds it (a record of settings, not a component).
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SerializableRecordAttribute : Attribute
{
}
