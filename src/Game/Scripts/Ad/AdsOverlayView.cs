using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.UI;

namespace HollowHouse.Game.Scripts.Ad;

/// <summary>Draws, over every scene, what the ad services show: it polls their overlay each frame on the
/// main thread and adds or removes a card per item. While a card is up the pointer is free, so its buttons
/// can be clicked even over a walking player whose mouse turns the view; it goes back as it was after.</summary>
public class AdsOverlayView : Behaviour
{
    readonly Dictionary<OverlayItem, GameObject> _cards = new();
    bool _holdsPointer;
    CursorLockMode _lockAfter;
    bool _visibleAfter;

    /// <summary>The live view, or null.</summary>
    public static AdsOverlayView? Instance => World.Current?.Single<AdsOverlayView>();

    public int CardCount => _cards.Count;

    protected override void Awake()
    {
        if (!GameObject.World.ClaimSingle(this))
        {
            Destroy(GameObject);
            return;
        }
        var canvas = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        canvas.SortOrder = 200;
        World.Require().DontDestroyOnLoad(GameObject);
    }

    protected override void LateUpdate()
    {
        var items = AdsSimulator.Overlay.Items;
        foreach (var (item, card) in _cards.ToArray())
        {
            if (items.Contains(item)) continue;
            _cards.Remove(item);
            Destroy(card);
        }
        foreach (var item in items)
        {
            if (_cards.ContainsKey(item) || item.IsAnswered) continue;
            _cards[item] = AdCards.Build(item, Transform);
        }
        HoldPointer(_cards.Count > 0);
    }

    void HoldPointer(bool cardsUp)
    {
        if (cardsUp)
        {
            // Whoever locks the pointer while a card is up (a scene that starts behind it) gets it locked after.
            if (!_holdsPointer || Input.LockState != CursorLockMode.None)
            {
                _lockAfter = Input.LockState;
                _visibleAfter = Input.CursorVisible;
            }
            _holdsPointer = true;
            if (Input.LockState != CursorLockMode.None) Input.LockState = CursorLockMode.None;
            if (!Input.CursorVisible) Input.CursorVisible = true;
            return;
        }
        if (!_holdsPointer) return;
        _holdsPointer = false;
        Input.LockState = _lockAfter;
        Input.CursorVisible = _visibleAfter;
    }

    /// <summary>True while an ad card covers the screen: the game behind it takes no keys of its own.</summary>
    public bool CoversTheGame => _cards.Count > 0;

    protected override void OnDestroy() => GameObject.World.ReleaseSingle(this);
}
