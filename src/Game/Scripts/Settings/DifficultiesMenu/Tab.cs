using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Settings.DifficultiesMenu;

/// <summary>A difficulty tab: pressed, it becomes the active one and the game's difficulty at once.</summary>
public class Tab : Behaviour
{
    public event Action<Tab>? ShowTab;

    // Scene-set.
    public DifficultieDescriptionWindow? MenuWindow;
    public DifficultyList _difficultyList = DifficultyList.Easy;
    /// <summary>The colour of an active tab's caption.</summary>
    public Color _activeColor = new(1f, 0.85f, 0.5f);
    /// <summary>The background of the active tab.</summary>
    public Color _activeBackground = new(0.42f, 0.3f, 0.16f);

    Color _background;

    bool _isDefaultTab;
    Button? _button;
    TabText? _tabText;

    public bool IsDefaultTab => _isDefaultTab;
    public DifficultyList Difficulty => _difficultyList;

    protected override void Awake()
    {
        _isDefaultTab = (int)_difficultyList == GameData.CurrentValueDifficulty;
        _button = GetComponent<Button>();
        _tabText = GetComponentInChildren<TabText>(true);
        if (_button is not null)
        {
            // The active tab cannot be pressed, but it must not look switched off.
            _button.Colors = _button.Colors with { Disabled = Color.White };
            _background = _button.GetComponent<Image>()?.Color ?? Color.White;
        }
    }

    public Button? GetTabButton() => _button ??= GetComponent<Button>();

    /// <summary>Bound to the tab's button.</summary>
    public void ChangeActiveTab() => ShowTab?.Invoke(this);

    public void ActivateMenu()
    {
        if (GetTabButton() is { } b)
        {
            b.Interactable = false;
            if (b.GetComponent<Image>() is { } image) image.Color = _activeBackground;
        }
        _tabText?.ChangeColor(_activeColor);
        if (_tabText is not null) MenuWindow?.Show(_tabText);
        GameData.CurrentValueDifficulty = (int)_difficultyList;
        Log.Info($"Difficulty chosen: {_difficultyList}");
    }

    public void HideMenu()
    {
        _tabText?.ChangeColorOnDefault();
        if (GetTabButton() is { } b)
        {
            b.Interactable = true;
            if (b.GetComponent<Image>() is { } image) image.Color = _background;
        }
    }

    /// <summary>The tab's caption takes its colours for the first time.</summary>
    public void SetParamsTab() => _tabText?.ChangeColor(_activeColor);
}
