using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.UIScripts.InfoPrompts;

/// <summary>Shows one hint at a time on a panel for a while. A new hint asked for while one is up ends that one
/// on the next frame and then shows for the canvas's own duration; the same item's hint is not shown twice.</summary>
public class PromptCanvas : CanvasUIGroup
{
    public event Action? EndShowedPrompt;

    // Scene-set.
    public Template? _promptPanelTemplate;
    /// <summary>Seconds a hint stays up unless a caller asks for another time.</summary>
    public float _duration = 4f;

    UIMarker? _ParentForPromt;
    readonly TextDistributor _TextManager = new();
    PromptPanel? _PromptPanel;
    bool _stopShowed;
    Item? _Item;
    string _ItemStringKey = "";
    string _shownKey = "";
    int _previousIdItem;
    bool _restartPending;
    Routine? _timer;

    /// <summary>A hint is on screen.</summary>
    public bool IsOn { get; private set; }
    /// <summary>The text of the hint on screen (or of the last one).</summary>
    public string ShownText => _PromptPanel?.PromptText ?? "";

    protected override void Awake()
    {
        _ParentForPromt = GetComponentInChildren<UIMarker>(true);
        LateAwake();
    }

    protected virtual void LateAwake() { }

    /// <summary>The item's task hint, unless that item's hint is up now.</summary>
    public void ShowMessage(Item item) => ShowItem(item, checkRepeat: true);

    /// <summary>The item's task hint, again even if it is up now.</summary>
    public void ShowUnCashMessage(Item item) => ShowItem(item, checkRepeat: false);

    void ShowItem(Item? item, bool checkRepeat)
    {
        if (item is null || item.IsDestroyed) return;
        if (checkRepeat && IsOn && item.InstanceId == _previousIdItem) return;
        var key = item.CheckDoneTasks();
        if (string.IsNullOrEmpty(key)) return;
        _Item = item;
        _ItemStringKey = key;
        _previousIdItem = item.InstanceId;
        Show(0f);
    }

    /// <summary>A text key's phrase for a number of seconds (0 or less: the canvas's own duration).</summary>
    public void ShowMessage(string key, float duration)
    {
        if (string.IsNullOrEmpty(key)) return;
        // A hint is never shown twice at once: the key up now, or the one about to replace it, is not asked again.
        if (IsOn && (key == _ItemStringKey || key == _shownKey)) return;
        _Item = null;
        _ItemStringKey = key;
        _previousIdItem = 0;
        Show(duration);
    }

    /// <summary>The pending key for the canvas's own duration.</summary>
    public void Show() => Show(0f);

    public void Show(float duration)
    {
        if (IsOn)
        {
            if (!_restartPending)
            {
                _restartPending = true;
                EndShowedPrompt += RestartStep;
            }
            HideElement();
            return;
        }
        if (_PromptPanel is null || _PromptPanel.IsDestroyed) _PromptPanel = CreatePanel();
        SetText();
        IsOn = true;
        ShowElement();
        StopRoutine(_timer);
        _timer = StartRoutine(DisplayTimer(duration > 0f ? duration : _duration));
    }

    void RestartStep()
    {
        EndShowedPrompt -= RestartStep;
        _restartPending = false;
        Show();
    }

    /// <summary>Ends the hint on screen and shows the pending one.</summary>
    public void RestartPrompt() => Show();

    public PromptPanel? GetPromptPanel() => _PromptPanel;

    PromptPanel? CreatePanel()
    {
        if (_promptPanelTemplate is null)
        {
            Log.Error($"PromptCanvas on '{Name}' has no prompt panel template");
            return null;
        }
        var go = _promptPanelTemplate.Instantiate(_ParentForPromt?.Transform ?? Transform);
        var panel = go.GetComponent<PromptPanel>();
        if (panel is null) Log.Error($"Prompt panel template {_promptPanelTemplate.Name} has no PromptPanel");
        else panel.ClosePromptWindow += HideElement;
        return panel;
    }

    protected virtual void SetText()
    {
        _PromptPanel?.SetPromptText(_TextManager.GetTextByKey(_ItemStringKey));
        _shownKey = _ItemStringKey;
        _Item = null;
        _ItemStringKey = "";
    }

    IEnumerator DisplayTimer(float duration)
    {
        float elapsed = 0f;
        while (true)
        {
            if (elapsed >= duration || _stopShowed)
            {
                IsOn = false;
                _stopShowed = false;
                HideElement();
                _timer = null;
                EndShowedPrompt?.Invoke();
                yield break;
            }
            elapsed += Time.DeltaTime;
            yield return null;
        }
    }

    public override void HideElement()
    {
        if (IsOn) { _stopShowed = true; return; }
        base.HideElement();
    }

    public override void ShowElement()
    {
        if (IsOn) base.ShowElement();
    }

    // A blocked player neither hides the hint nor brings it back later.
    public override void HideCanvasDependOnState() => _PreState = false;

    protected override void OnDestroy()
    {
        if (_PromptPanel is not null) _PromptPanel.ClosePromptWindow -= HideElement;
        EndShowedPrompt -= RestartStep;
    }
}
