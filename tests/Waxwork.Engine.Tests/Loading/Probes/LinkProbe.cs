using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Loading.Probes;

/// <summary>References of every kind: object, transform, component, lists of them, templates.</summary>
public sealed class LinkProbe : Component
{
    [Serialized] public GameObject? target;
    [Serialized] public Transform? placement;
    [Serialized] public Camera? view;
    [Serialized] public List<Camera> views = [];
    [Serialized] public GameObject? template;
    [Serialized] public GameObject[] templates = [];
}
