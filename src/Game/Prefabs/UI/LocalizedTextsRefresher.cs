using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Prefabs.UI;

/// <summary>A window made while the languages still load (the start-up's policy window and privacy
/// dialog) shows its texts again once the phrases are there.</summary>
public sealed class LocalizedTextsRefresher : Behaviour
{
    LocalizationManager? _manager;

    protected override void Start()
    {
        var manager = LocalizationManager.instance;
        if (manager is null || manager.IsReady) return;
        _manager = manager;
        manager.LocalisationFinished += Refresh;
    }

    void Refresh()
    {
        Unsubscribe();
        foreach (var text in GetComponentsInChildren<LocalizedText>(true)) text.SetDefaultText();
    }

    void Unsubscribe()
    {
        if (_manager is not null) _manager.LocalisationFinished -= Refresh;
        _manager = null;
    }

    protected override void OnDestroy() => Unsubscribe();
}
