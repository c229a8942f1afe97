using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.UIScripts.UIBackPack;

/// <summary>The backpack window's "put away what I hold" button: it exists only with the free-hand skill.</summary>
public class FreeHandButton : Behaviour
{
    Button? _button;

    public bool IsWired => _button is not null;

    public void RunActionWithButton(Action? action)
    {
        if (_button is not null) return;
        _button = GetComponent<Button>();
        if (action is null)
        {
            Destroy(GameObject);
            return;
        }
        _button?.OnClick.AddListener(() => action());
    }
}
