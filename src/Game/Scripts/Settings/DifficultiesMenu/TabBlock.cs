/*
 * Keeps one difficulty tab active at a time; activating a tab locks its button and writes its
 * difficulty to GameData. A press runs Tab.ChangeActiveTab, whose ShowTab event reaches OnShowTab
 * here, which hides the old tab and activates the new one. Start wires the tabs already in the
 * list, while AddTab wires a tab that comes later.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.Settings.DifficultiesMenu;

/// <summary>The row of difficulty tabs: the tab of the difficulty in memory is active when it is first shown,
/// or the first tab when none matches; pressing another tab makes it the active one.</summary>
public class TabBlock : Behaviour
{
    // Scene-set.
    public List<Tab> _tabs = new();
    public SceneController? _sceneController;

    Tab? _ativeTab;
    bool _isInited;
    bool _existDefaultTab;

    public Tab? ActiveTab => _ativeTab;

    protected override void Start()
    {
        if (_sceneController is not null) _sceneController.BeforeCloseScene += UnSignedEvents;
        foreach (var tab in _tabs.ToArray())
        {
            if (tab is null || tab.IsDestroyed) continue;
            // Must come before ActivateMenu: the first ChangeColor call only records the caption's
            // default colour, so without it the active tab would stay uncoloured.
            tab.SetParamsTab();
            tab.ShowTab += OnShowTab;
            if (tab.IsDefaultTab && !_existDefaultTab)
            {
                _ativeTab = tab;
                tab.ActivateMenu();
                _existDefaultTab = true;
            }
            else tab.HideMenu();
            tab.GetTabButton()?.OnClick.AddListener(tab.ChangeActiveTab);
        }
        if (!_existDefaultTab && _tabs.FirstOrDefault(t => t is { IsDestroyed: false }) is { } first)
        {
            _ativeTab = first;
            first.ActivateMenu();
        }
        _isInited = true;
    }

    public void AddTab(Tab tab)
    {
        // Before Start the tab is only listed, as Start will wire it; wiring it here too would
        // subscribe it twice.
        if (_isInited)
        {
            tab.SetParamsTab();
            tab.ShowTab += OnShowTab;
            tab.GetTabButton()?.OnClick.AddListener(tab.ChangeActiveTab);
            tab.HideMenu();
        }
        _tabs.Add(tab);
    }

    public void OnShowTab(Tab tab)
    {
        if (tab == _ativeTab) return;
        _ativeTab?.HideMenu();
        _ativeTab = tab;
        tab.ActivateMenu();
    }

    /// <summary>
    /// Runs at scene close and again from OnDestroy; removing a handler that is already gone does
    /// nothing.
    /// </summary>
    public void UnSignedEvents()
    {
        if (_sceneController is not null) _sceneController.BeforeCloseScene -= UnSignedEvents;
        foreach (var tab in _tabs)
            if (tab is not null) tab.ShowTab -= OnShowTab;
    }

    protected override void OnDestroy() => UnSignedEvents();
}
