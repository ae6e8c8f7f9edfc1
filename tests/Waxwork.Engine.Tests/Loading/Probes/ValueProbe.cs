/*
 * Holds targets for scene data to fill, and nothing here acts on them. Several fields start at
 * values other than their type's default, so a field left alone can be told from one set to zero.
 */
using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Loading.Probes;

/// <summary>One serialized field of every kind scene data can set.</summary>
public sealed class ValueProbe : Component
{
    [Serialized] public float speed = 1f;
    [Serialized] public double precise;
    [Serialized] public int count;
    [Serialized] public long big;
    [Serialized] public bool flag;
    [Serialized] public string label = "default";
    [Serialized] public Vector2 offset;
    [Serialized] public Vector3 target;
    [Serialized] public Quaternion turn = Quaternion.Identity;
    [Serialized] public Color tint;
    [Serialized] public Color hexTint;
    [Serialized] public LayerMask mask;
    [Serialized] public ProbeMood mood;
    [Serialized] public Curve? curve;
    [Serialized] public Curve? linear;
    [Serialized] public Curve? constant;
    [Serialized] public List<float> weights = [];
    [Serialized] public int[] steps = [];
    [Serialized] public ProbeSettings settings = new();
    [Serialized] public List<ProbeSettings> stages = [];
    [Serialized] public Mesh? mesh;
    [Serialized] public Material? material;
    [Serialized] public Material? shared;
    /// <summary>
    /// Starts at 7 rather than 0, so a loader that reset an omitted field would show.
    /// </summary>
    [Serialized] public int untouched = 7;
    /// <summary>
    /// Private yet marked Serialized, with -1 as the value before loading; Hidden makes the result
    /// readable from outside.
    /// </summary>
    [Serialized] private float hidden = -1f;

    public float Hidden => hidden;
}
