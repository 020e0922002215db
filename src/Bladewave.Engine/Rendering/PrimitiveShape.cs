namespace Bladewave.Engine.Rendering;

/// <summary>
/// Unit primitives, centred on the origin: box 1×1×1, sphere diameter 1, capsule and cylinder
/// diameter 1 and height 1 along Y (a capsule's height includes its caps), cone base diameter 1 at
/// y = −0.5 and tip at +0.5, plane 1×1 in XZ facing +Y, dome the sphere's upper half (base
/// diameter 1 at y = 0, top at +0.5): a sphere sunk to its middle in the ground, without the half
/// nobody sees.
/// </summary>
public enum PrimitiveShape : byte { Box, Sphere, Capsule, Cylinder, Cone, Plane, Dome }
