using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

namespace HollowHouse.Game.Scripts.Levels;

/// <summary>The level's goal, said in a sentence at the top of the screen when the level opens, and again for a
/// shorter while each time a caught player comes back. It steps aside while a window stops the player (a note,
/// the keypad, the pause window), so it never covers a window's title.</summary>
public class LevelGoal : Behaviour
{
    public const float FirstSeconds = 14f, AgainSeconds = 7f;

    // Scene-set.
    public string _goalKey = "";
    public LevelManager? _levelManager;
    public Text? _text;
    /// <summary>The panel behind the text, shown and hidden with it.</summary>
    public GameObject? _panel;
    /// <summary>Optional: the level's content window; while it shows something, the goal is hidden (its time
    /// still runs).</summary>
    public CreatorContent? _window;

    float _until = -1f;

    public bool IsShown => _panel?.ActiveSelf ?? false;
    public string Shown => IsShown ? _text?.Content ?? "" : "";

    protected override void Awake()
    {
        _panel?.SetActive(false);
        if (_levelManager is null) return;
        _levelManager.NewGame += OnNewGame;
        _levelManager.ContinueGameOnLevel += OnContinue;
    }

    void OnNewGame() => Show(FirstSeconds);

    void OnContinue() => Show(AgainSeconds);

    public void Show(float seconds)
    {
        if (_text is null || string.IsNullOrEmpty(_goalKey)) return;
        _text.Content = TextDistributor.Lookup(_goalKey);
        _until = Time.CurrentTime + seconds;
        _panel?.SetActive(!WindowOpen);
    }

    bool WindowOpen => _window is { IsShown: true };

    protected override void Update()
    {
        if (_until < 0f) return;
        if (Time.CurrentTime > _until)
        {
            _until = -1f;
            _panel?.SetActive(false);
            return;
        }
        bool show = !WindowOpen;
        if (_panel is not null && _panel.ActiveSelf != show) _panel.SetActive(show);
    }

    protected override void OnDestroy()
    {
        if (_levelManager is null) return;
        _levelManager.NewGame -= OnNewGame;
        _levelManager.ContinueGameOnLevel -= OnContinue;
    }
}
