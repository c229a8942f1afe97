using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.UIScripts.InfoPrompts;

namespace HollowHouse.Game.Scripts.UIScripts.Hud;

/// <summary>The minimal HUD: the crosshair, the name of the item looked at, the take or use prompt with its
/// key (the action map's take key, shown while key prompts are on), and the message of a refused use. Pressing the key offers the item to the hand.</summary>
public class HudPlayer : Behaviour, IHandButton
{
    public const string TakeKey = "hud_take";
    public const string UseKey = "hud_use";
    public const float MessageSeconds = 3f;
    /// <summary>Said when the player is back after a catch that cost him the item in his hand.</summary>
    public const string LetGoKey = "hud_let_go_on_catch";
    public const float LetGoSeconds = 6f;

    public event Action<Item>? UseItem;

    protected internal EyesPlayer? _eyesPlayer;
    protected internal HandPlayer? _handPlayer;
    protected internal Image? _crosshair;
    protected internal Text? _nameTip;
    /// <summary>Writes the name tip itself, when the HUD has one (then <see cref="_nameTip"/> is not used).</summary>
    protected internal PromptItem? _tipShower;
    protected internal Text? _prompt;
    protected internal Text? _message;
    /// <summary>The hint plate that shows the messages, when the HUD has one (then <see cref="_message"/> is not used).</summary>
    protected internal PromptQuestCanvas? _hints;

    Item? _item;
    bool _usable;
    float _messageUntil = -1f;

    public Item? ShownItem => _usable ? _item : null;
    public string NameTip => _tipShower?.GetComponent<Text>() is { Enabled: true } shown ? shown.Content : _nameTip?.Content ?? "";
    public string Prompt => _prompt?.Content ?? "";
    public string Message => _hints is not null ? (_hints.IsOn ? _hints.ShownText : "") : _message?.Content ?? "";
    /// <summary>The caption line on the same canvas.</summary>
    public HudCaptions? Captions => GetComponent<HudCaptions>();

    protected override void Awake()
    {
        if (_eyesPlayer is not null) _eyesPlayer.SeeItem += OnSeeItem;
        if (_handPlayer is not null)
        {
            _handPlayer.FailUseItem += OnFailUse;
            _handPlayer.LetGoOnCatch += OnLetGoOnCatch;
        }
        Refresh();
    }

    void OnSeeItem(bool usable, Item? item)
    {
        _usable = usable && item is not null;
        _item = item;
    }

    // A hint plate hears the hand itself.
    void OnFailUse(Item item)
    {
        if (_hints is null) ShowMessage(item.CheckDoneTasks());
    }

    void OnLetGoOnCatch(PickUpItem item) => ShowMessage(LetGoKey, LetGoSeconds);

    /// <summary>Shows a text key's phrase on the message line for a while; an empty key shows nothing.</summary>
    public void ShowMessage(string? key, float seconds = MessageSeconds)
    {
        if (string.IsNullOrEmpty(key)) return;
        if (_hints is not null) { _hints.ShowMessage(key, seconds); return; }
        if (_message is not null) _message.Content = TextDistributor.Lookup(key);
        _messageUntil = Time.CurrentTime + seconds;
    }

    protected override void Update()
    {
        if (_usable && _item is not null && !_item.IsDestroyed &&
            ActionMap.Down(GameAction.Take))
            UseItem?.Invoke(_item);
        Refresh();
    }

    void Refresh()
    {
        var item = _usable && _item is { IsDestroyed: false } ? _item : null;
        if (_nameTip is not null)
        {
            var tip = item?.GetNameForTips();
            _nameTip.Content = string.IsNullOrEmpty(tip) ? "" : TextDistributor.Lookup(tip);
        }
        if (_prompt is not null)
        {
            _prompt.Content = item is null ? "" : KeyPrompt.Compose(TextDistributor.Lookup(item.PromptVerbKey ?? (item.IsItemPickUp ? TakeKey : UseKey)), GameAction.Take);
        }
        if (_crosshair is not null)
            _crosshair.Color = item is null ? new Color(1f, 1f, 1f, 0.55f) : new Color(1f, 0.85f, 0.45f, 0.95f);
        if (_message is not null && _messageUntil >= 0f && Time.CurrentTime > _messageUntil)
        {
            _message.Content = "";
            _messageUntil = -1f;
        }
    }

    protected override void OnDestroy()
    {
        if (_eyesPlayer is not null) _eyesPlayer.SeeItem -= OnSeeItem;
        if (_handPlayer is not null)
        {
            _handPlayer.FailUseItem -= OnFailUse;
            _handPlayer.LetGoOnCatch -= OnLetGoOnCatch;
        }
    }
}
