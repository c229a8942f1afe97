using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

/// <summary>The game's content window: one piece at a time (a note, the keypad, the in-game settings) over a
/// stopped player with a free mouse pointer. A piece is kept, hidden, while its owner may open it again.</summary>
public class CreatorContent : CanvasUIGroup
{
    // Scene-set.
    public BlockerPlayer? _blockerPlayer;
    public GameSceneController? _sceneController;

    CreationContent? _currentContent;
    ParentOfContent? _parent;
    int _idContent = -1;
    bool _shown;
    bool _pausedPlayer;
    CursorLockMode _lockBefore;
    bool _cursorVisibleBefore = true;

    public GameSceneController? GameSceneController => _sceneController;
    public CreationContent? CurrentContent => EngineObject.IsAlive(_currentContent) ? _currentContent : null;
    public int CurrentId => _idContent;
    public bool IsShown => _shown;

    ParentOfContent? Parent => _parent ??= GetComponentInChildren<ParentOfContent>(true);

    protected override void Awake()
    {
        SetCanvasEnabled(false);
    }

    /// <summary>Shows a piece. A non-zero identity equal to the shown piece's shows that piece again; anything
    /// else makes a fresh piece from the template. The caller keeps the identity to reopen the same piece.</summary>
    public CreationContent? ShowGroup(Template template, int identity)
    {
        Open();
        var current = CurrentContent;
        if (identity != 0 && identity == _idContent && current is not null)
        {
            current.ShowContent();
            Parent?.SetTitle(current.Title);
            return current;
        }
        RemoveCurrentContent();
        var go = template.Instantiate(Parent?.Transform ?? Transform);
        var piece = go.GetComponent<CreationContent>();
        if (piece is null)
        {
            Log.Error($"Content template {template.Name} has no CreationContent");
            EngineObject.Destroy(go);
            return null;
        }
        Parent?.SetTitle(piece.Title);
        _currentContent = piece;
        _idContent = identity;
        return piece;
    }

    /// <summary>A fresh piece, never reused by identity.</summary>
    public CreationContent? CreateContent(Template template) => ShowGroup(template, 0);

    public void RemoveCurrentContent()
    {
        _idContent = -1;
        if (CurrentContent is { } piece) piece.Remove();
        _currentContent = null;
    }

    /// <summary>Bound to the window's close button; Esc closes it too.</summary>
    public void CloseWindow() => HideElement();

    public override void ShowElement() => Open();

    void Open()
    {
        if (!_shown)
        {
            _shown = true;
            // A player already stopped (dying, in a cut scene) is not the window's to set free afterwards.
            _pausedPlayer = _blockerPlayer is { IsPausePlayer: false };
            if (_pausedPlayer) _blockerPlayer!.SetPausePlayerState(true);
            _lockBefore = Input.LockState;
            _cursorVisibleBefore = Input.CursorVisible;
            Input.LockState = CursorLockMode.None;
            Input.CursorVisible = true;
        }
        base.ShowElement();
    }

    public override void HideElement()
    {
        if (_shown)
        {
            _shown = false;
            if (_pausedPlayer && _blockerPlayer is { IsDestroyed: false }) _blockerPlayer.SetPausePlayerState(false);
            _pausedPlayer = false;
            Input.LockState = _lockBefore;
            Input.CursorVisible = _cursorVisibleBefore;
        }
        CurrentContent?.HideContent();
        base.HideElement();
    }
}
