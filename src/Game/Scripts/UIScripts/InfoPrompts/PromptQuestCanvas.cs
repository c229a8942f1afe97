using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.UIScripts.InfoPrompts;

/// <summary>The prompt canvas that tells why an item cannot be used here, unless prompts are off.</summary>
public class PromptQuestCanvas : PromptCanvas
{
    /// <summary>Scene-set: the player's hand.</summary>
    public HandPlayer? _handPlayer;
    HandPlayer? _listened;

    protected override void LateAwake()
    {
        if (GameData.ShowPromptsCurrent == GameData.ShowPromptsOff || _handPlayer is null) return;
        _listened = _handPlayer;
        _listened.FailUseItem += ShowMessage;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listened is not null) _listened.FailUseItem -= ShowMessage;
    }
}
