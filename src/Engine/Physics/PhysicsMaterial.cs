namespace HollowHouse.Engine.Physics;

/// <summary>Surface of a collider: how bouncy and how rough it is. A contact takes the larger bounciness
/// and the mean friction of the two bodies.</summary>
public sealed class PhysicsMaterial
{
    public PhysicsMaterial(string name = "Material", float bounciness = 0f, float friction = 0.6f)
    {
        Name = name;
        Bounciness = bounciness;
        Friction = friction;
    }

    public string Name { get; set; }
    /// <summary>0 keeps no speed after a hit, 1 keeps all of it.</summary>
    public float Bounciness { get; set; }
    public float Friction { get; set; }

    public static PhysicsMaterial Default { get; } = new("Default");
}
