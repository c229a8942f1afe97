namespace HollowHouse.Engine.Rendering;

/// <summary>The built-in meshes: a unit box, a sphere of diameter 1, a cylinder and a capsule 2 high and 1
/// across, a 10 × 10 plane facing up and a 1 × 1 quad facing −Z.</summary>
public enum PrimitiveType { Box, Sphere, Cylinder, Capsule, Plane, Quad }
