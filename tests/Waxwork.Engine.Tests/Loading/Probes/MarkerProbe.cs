/*
 * Backs the broken-file tests: the unknown-field message lists these fields in declaration order,
 * so adding, renaming or reordering one changes an expected text.
 */
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Loading.Probes;

/// <summary>A few fields for broken scene files to get wrong.</summary>
public sealed class MarkerProbe : Component
{
    [Serialized] public Transform? linePoint;
    [Serialized] public float height = 1f;
    [Serialized] public ProbeMood kind;
    [Serialized] public LayerMask layers;
    [Serialized] public GameObject? copy;
    [Serialized] public Camera? view;
    [Serialized] public Mesh? mesh;
}
