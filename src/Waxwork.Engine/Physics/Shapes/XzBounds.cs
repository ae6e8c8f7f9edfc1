namespace Waxwork.Engine.Physics.Shapes;

/// <summary>The extent of a triangle over the x-z plane.</summary>
internal readonly record struct XzBounds(float MinX, float MaxX, float MinZ, float MaxZ);
