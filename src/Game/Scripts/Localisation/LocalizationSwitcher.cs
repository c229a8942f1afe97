using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>One button of the language panel: loads its language, then has the panel reload the menu so every
/// text is shown again in the new language.</summary>
public class LocalizationSwitcher : Behaviour
{
    /// <summary>The language code this button loads, e.g. "DE" (scene-set).</summary>
    public string _langNameJSON = "";

    Image? _image;
    bool _isActive;

    /// <summary>This button starts a language change.</summary>
    public event Action<LocalizationSwitcher>? StartProcessActivate;
    /// <summary>The new language is loaded.</summary>
    public event Action? EndProcessActivate;

    public bool IsActive => _isActive;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        var manager = LocalizationManager.instance;
        if (manager is not null && manager.GetLang() == _langNameJSON)
        {
            SetActive();
        }
    }

    /// <summary>Marks this button as the language in use.</summary>
    public void SetActive()
    {
        if (_image is not null) _image.Color = new Color(0f, 1f, 0f, 1f);
        _isActive = true;
    }

    /// <summary>Marks this button as not in use.</summary>
    public void Reset()
    {
        if (_image is not null) _image.Color = new Color(1f, 1f, 1f, 1f);
        _isActive = false;
    }

    /// <summary>Bound to the button's press.</summary>
    public void SwitchLang()
    {
        if (_isActive) return;
        var manager = LocalizationManager.instance;
        if (manager is null)
        {
            Log.Error($"LocalizationSwitcher '{Name}': there is no LocalizationManager to load \"{_langNameJSON}\".");
            return;
        }
        manager.RepeatLoadLocalizedText(_langNameJSON);
        StartRoutine(WaitForLoad(manager));
    }

    IEnumerator WaitForLoad(LocalizationManager manager)
    {
        StartProcessActivate?.Invoke(this);
        while (EngineObject.IsAlive(manager) && !manager.IsReady) yield return null;
        EndProcessActivate?.Invoke();
        var panel = GetComponentInParent<IMenuReloader>(includeInactive: true);
        if (panel is null)
        {
            Log.Error($"LocalizationSwitcher '{Name}' is not inside a language panel; the menu is not reloaded.");
            yield break;
        }
        panel.ReloadSceneMenu();
    }
}
