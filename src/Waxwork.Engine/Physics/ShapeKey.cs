using System.Numerics;

namespace Waxwork.Engine.Physics;

/// <summary>
/// The settings a collider's shape was made from; when they differ from the current ones
/// the shape is made again. <see cref="Source"/> is a mesh or point array, compared by identity.
/// </summary>
internal readonly record struct ShapeKey(Vector3 Center, Vector4 Values, object? Source, int PositionsVersion, int TopologyVersion);
