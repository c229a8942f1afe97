using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

/// <summary>One action in the controls list: its name and key; pressed, it waits for the next key and gives
/// the action that key, unless another action uses it (then it says which). Esc gives up the wait.</summary>
public class KeyRebindRow : Behaviour
{
    public const string WaitingKey = "controls_press_key";
    public const string TakenKey = "controls_key_taken";

    // Scene-set.
    public GameAction _action;
    public Text? _caption;
    public Text? _message;

    bool _waiting;
    int _armedFrame;

    public bool IsWaiting => _waiting;
    public string Caption => _caption?.Content ?? "";
    public string Message => _message?.Content ?? "";

    /// <summary>Only one row of a world waits at a time.</summary>
    sealed class Waiting
    {
        public KeyRebindRow? Row;
        public int EscapeUsedFrame = -1;
    }

    Waiting Shared => GameObject.World.Service<Waiting>();

    /// <summary>A row is waiting for a key, or used this frame's Esc to stop waiting: Esc is not the windows' now.</summary>
    public static bool HoldsEscape =>
        World.Current?.Service<Waiting>() is { } w && (w.Row is { IsDestroyed: false, _waiting: true } || w.EscapeUsedFrame == Time.FrameCount);

    protected override void Start() => Refresh();

    /// <summary>Bound to the row's button.</summary>
    public void BeginRebind()
    {
        if (!ActionMap.Binding(_action).Rebindable) return;
        var shared = Shared;
        if (shared.Row is { IsDestroyed: false } other && other != this) other.Cancel();
        shared.Row = this;
        _waiting = true;
        // The click (or Enter) that started the wait is not the new key.
        _armedFrame = Time.FrameCount;
        if (_caption is not null) _caption.Content = $"{TextDistributor.Lookup(ActionMap.Binding(_action).NameKey)}: {TextDistributor.Lookup(WaitingKey)}";
        if (_message is not null) _message.Content = "";
    }

    public void Cancel()
    {
        _waiting = false;
        var shared = Shared;
        if (shared.Row == this) shared.Row = null;
        Refresh();
    }

    protected override void Update()
    {
        if (!_waiting || Time.FrameCount <= _armedFrame) return;
        if (Input.GetKeyDown(KeyCode.Escape)) { Shared.EscapeUsedFrame = Time.FrameCount; Cancel(); return; }
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (!Input.GetKeyDown(key) || !ActionMap.CanBind(key)) continue;
            if (ActionMap.TryRebind(_action, key, out var conflict)) { Cancel(); return; }
            if (conflict is { } taken && _message is not null)
                _message.Content = string.Format(TextDistributor.Lookup(TakenKey), ActionMap.Glyph(key),
                    TextDistributor.Lookup(ActionMap.Binding(taken).NameKey));
            return;
        }
    }

    public void Refresh()
    {
        if (_caption is not null && !_waiting)
            _caption.Content = $"{TextDistributor.Lookup(ActionMap.Binding(_action).NameKey)}: {ActionMap.GlyphOf(_action)}";
    }

    protected override void OnDisable()
    {
        if (_waiting) Cancel();
    }
}
