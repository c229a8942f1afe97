using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.InGameSetting;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Heavy furniture pushed once out of the way, if the player has the energy: it rolls to its other
/// pose on its mover and stays there.</summary>
public class CabinetPushedItem : PushedInteractiveItem
{
    // Scene-set.
    public SimpleMechanismMover? _mechanismMover;
    public AudioClip? _audioClipWheel;

    int _currentTargetIndex;
    bool _listening;

    /// <summary>Pushes done (1 once it has arrived).</summary>
    public int CurrentTargetIndex => _currentTargetIndex;

    protected override void Start()
    {
        if (_mechanismMover is null) return;
        _mechanismMover.StateChanged += OnStateChanged;
        _listening = true;
    }

    public override void UseItem()
    {
        if (!TryPay())
        {
            UnBlock();
            return;
        }
        AudioManager.instance?.PlaySound(_audioClipWheel);
        Block();
        _mechanismMover?.ChangeState();
    }

    void OnStateChanged(bool state)
    {
        _currentTargetIndex++;
        Unlisten();
        Destroy(this);
    }

    void Unlisten()
    {
        if (!_listening || _mechanismMover is null) return;
        _listening = false;
        _mechanismMover.StateChanged -= OnStateChanged;
    }

    protected override void OnDestroy() => Unlisten();
}
