/*
 * Names the three collider forms; a SphereCollider reports Sphere as its Kind.
 */
namespace Bladewave.Engine.Physics;

internal enum ShapeKind { Box, Sphere, Capsule }
