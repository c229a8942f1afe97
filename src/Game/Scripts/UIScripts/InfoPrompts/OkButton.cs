using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.UIScripts.InfoPrompts;

/// <summary>A prompt panel's OK button; it can be shown and hidden.</summary>
public class OkButton : Behaviour
{
    /// <summary>Scene-set.</summary>
    public PromptPanel? _promptPanel;

    public void ActivateAgreeButton(bool state) => GameObject.SetActive(state);
}
