using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.UI;

namespace HollowHouse.Game.Scripts.Ad;

/// <summary>Draws, over every scene, what the ad services show: it polls their overlay each frame on the
/// main thread and adds or removes a card per item.</summary>
public class AdsOverlayView : Behaviour
{
    readonly Dictionary<OverlayItem, GameObject> _cards = new();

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
    }

    protected override void OnDestroy() => GameObject.World.ReleaseSingle(this);
}
