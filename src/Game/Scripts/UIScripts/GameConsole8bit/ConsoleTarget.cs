using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

/// <summary>Something on the console's screen the keyboard and the gamepad can point at: a bomb or a button,
/// at its place on the screen's grid.</summary>
public class ConsoleTarget : Behaviour
{
    // Scene-set.
    public Vector2 _cell;

    Button? _button;
    BombGameConsole? _bomb;

    public Vector2 Cell => _cell;
    public Button? Button => _button ??= GetComponent<Button>();
    public BombGameConsole? Bomb => _bomb ??= GetComponent<BombGameConsole>();
    public bool CanPress => Button is { } b && b.IsInteractable();

    public void Press()
    {
        if (Bomb is { } bomb) bomb.PressBomb();
        else Button?.OnSubmit();
    }
}
