using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The toy console's joystick: using it opens the console's game; once the game is won the door it
/// keeps shut opens and the joystick is done.</summary>
public class Joystick8Bit : InteractiveItem
{
    // Scene-set.
    public Game8bitLoader? _game8BitLoader;
    public RepairTaskerChecker? _repairTaskerChecker;

    bool _isInit;

    /// <summary>The game was won and the door told.</summary>
    public bool GameWon { get; private set; }

    public override void UseItem()
    {
        if (_game8BitLoader is null || _game8BitLoader.IsDestroyed)
        {
            UnBlock();
            return;
        }
        if (!_isInit)
        {
            _isInit = true;
            _game8BitLoader.GameIsUnavailable += OnGameIsUnavailable;
        }
        _game8BitLoader.ShowGame();
        UnBlock();
    }

    void OnGameIsUnavailable()
    {
        if (_game8BitLoader is not null)
        {
            _game8BitLoader.GameIsUnavailable -= OnGameIsUnavailable;
            if (_repairTaskerChecker is not null && !_repairTaskerChecker.IsDestroyed)
            {
                _repairTaskerChecker.DisableTask(true);
                _repairTaskerChecker.GetComponent<SimpleDoorRotator>()?.OpenDoor();
            }
        }
        GameWon = true;
        Destroy(this);
    }

    protected override void OnDestroy()
    {
        if (_isInit && _game8BitLoader is not null) _game8BitLoader.GameIsUnavailable -= OnGameIsUnavailable;
    }
}
