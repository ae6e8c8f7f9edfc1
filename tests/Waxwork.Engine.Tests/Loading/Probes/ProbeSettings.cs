using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Loading.Probes;

/// <summary>An embedded record with a default that scene data may leave alone, and a reference.</summary>
[SerializableRecord]
public sealed class ProbeSettings
{
    [Serialized] public float weight = 0.5f;
    [Serialized] public string note = "unset";
    [Serialized] public GameObject? marker;
}
