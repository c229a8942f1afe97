using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.UIScripts.Buttons;

/// <summary>A button that cannot be pressed again for a while after a press.</summary>
public class StickButton : Behaviour
{
    // Scene-set.
    public float _stickTime = 1f;
    public bool _leftInWebGl;

    Button? _button;
    Routine? _sticking;

    /// <summary>Bound to the button's press.</summary>
    public void Stick()
    {
        _button ??= GetComponent<Button>();
        if (_button is null || _sticking is { IsRunning: true }) return;
        _sticking = StartRoutine(Sticking(_button));
    }

    IEnumerator Sticking(Button button)
    {
        button.Interactable = false;
        // Real seconds: a button in the pause window must come back while the game stands still.
        yield return new WaitForSecondsRealtime(_stickTime);
        button.Interactable = true;
    }
}
