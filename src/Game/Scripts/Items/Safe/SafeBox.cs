using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.Items.Safe;

/// <summary>Marks the inside of a safe.</summary>
public class SafeBox : Behaviour { }

/// <summary>The inside of a safe, closed off by a box collider until the safe opens.</summary>
public class SafeBoxProtected : SafeBox
{
    BoxCollider? _boxCollider;

    BoxCollider? Box => _boxCollider ??= GetComponent<BoxCollider>();

    public bool IsProtecting => Box?.Enabled ?? false;

    public void DisableProtected() { if (Box is { } b) b.Enabled = false; }
    public void EnabledProtected() { if (Box is { } b) b.Enabled = true; }
}
