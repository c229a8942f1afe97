namespace HollowHouse.Game.Scripts.Items;

/// <summary>A toy bomb: inert while carried, armed once parked on its place.</summary>
public class BombItem : PickUpItem
{
    /// <summary>Raised when the bomb is armed on its place; the bomb's fuse listens.</summary>
    public event Action? Armed;

    bool _isArmed;

    public bool IsArmed => _isArmed;

    public void ActivateBomb()
    {
        if (_isArmed) return;
        _isArmed = true;
        Armed?.Invoke();
    }
}
