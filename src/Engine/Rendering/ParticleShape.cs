namespace HollowHouse.Engine.Rendering;

/// <summary>Where particles are born: at the object, flying out in a cone around its forward; at the
/// object in every direction; or anywhere in a box around it, drifting in any direction.</summary>
public enum ParticleShape { Cone, Sphere, Box }
