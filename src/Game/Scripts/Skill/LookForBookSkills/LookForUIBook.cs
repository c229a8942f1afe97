/*
 * Fills the search book with places for the registered items and passes a chosen item to the HUD
 * pointer. Start checks the skills: without the first, the book and the pointer are removed and
 * nothing is subscribed. Otherwise CreateBookContent makes the places and listens to the item
 * register and the book's canvas. A register change only sets _wasListUpdated; the next time the
 * book shows, OnDisplayChange brings the places in line with the register.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Skills.LookForBookSkills;

/// <summary>The search book's content: a button for every portable item of the level. It exists only with the
/// search skill; with the second skill, items never held can be searched for too.</summary>
public class LookForUIBook : SkillModule
{
    // Scene-set.
    public Template? _searchingItemUIPlaceTemplate;
    public Skill? _skill;
    public Skill? _skillToFindNewItems;
    public LookForStarter? _lookForStarter;
    public GameManager? _gameManager;

    bool _fullSkillExist;
    bool _wasListUpdated;
    bool _built;
    /// <summary>
    /// Keyed by the item's InstanceId, so AddPlace can skip an item that already has a place.
    /// </summary>
    readonly Dictionary<int, SearchingItemUIPlace> _activedPickUpItems = new();
    UICanvasBookOfSearchSkills? _canvasBookOfSearchSkills;

    public IReadOnlyDictionary<int, SearchingItemUIPlace> Places => _activedPickUpItems;
    public bool FullSkill => _fullSkillExist;

    public override SkillChecker? GetSkillChecker() => _gameManager?.GetSkillChecker();

    protected override void Start()
    {
        _canvasBookOfSearchSkills = GetComponentInParent<UICanvasBookOfSearchSkills>(true);
        if (CheckSkill(_skill))
        {
            // Read once here and handed to each place as it is made, so gaining the second skill
            // later does not change this flag.
            _fullSkillExist = CheckSkill(_skillToFindNewItems);
            CreateBookContent();
            return;
        }
        _canvasBookOfSearchSkills?.Remove();
        _lookForStarter?.Remove();
    }

    public void CreateBookContent()
    {
        // A second run would subscribe the handlers again.
        if (_built) return;
        _built = true;
        foreach (var item in PickUpItemRegister.Instance.GetAllItems()) AddPlace(item);
        PickUpItemRegister.Instance.ItemListUpdated += OnListUpdated;
        if (_canvasBookOfSearchSkills is not null) _canvasBookOfSearchSkills.CanvasDisplayChange += OnDisplayChange;
    }

    void AddPlace(PickUpItem item)
    {
        if (_searchingItemUIPlaceTemplate is null || _activedPickUpItems.ContainsKey(item.InstanceId)) return;
        var place = _searchingItemUIPlaceTemplate.Instantiate(Transform).GetComponent<SearchingItemUIPlace>();
        if (place is null) return;
        place.AddItem(item, _fullSkillExist);
        _activedPickUpItems[item.InstanceId] = place;
        place.PlayerWantsFindItem += OnPlayerWantsFindItem;
    }

    void OnListUpdated() => _wasListUpdated = true;

    void OnPlayerWantsFindItem(PickUpItem item)
    {
        _lookForStarter?.SearchItem(item);
        // The pointer is on the HUD: the book closes so the player can follow it.
        _canvasBookOfSearchSkills?.HideElement();
    }

    void OnDisplayChange(bool shown)
    {
        if (!shown) return;
        if (!_wasListUpdated)
        {
            foreach (var place in _activedPickUpItems.Values) place.UpdateState();
            return;
        }
        var registered = PickUpItemRegister.Instance.GetAllItems();
        // Stale places go before new ones are added: with places for items 1 and 2 and a register
        // holding 2 and 3, item 1 is dropped here, 2 stays, and the AddPlace loop below adds 3.
        // The loop walks a copy because it removes entries from the dictionary.
        foreach (var (id, place) in _activedPickUpItems.ToArray())
        {
            place.UpdateState();
            if (place.Item is null || place.Item.IsDestroyed || !registered.Contains(place.Item))
            {
                place.Hide();
                place.PlayerWantsFindItem -= OnPlayerWantsFindItem;
                _activedPickUpItems.Remove(id);
            }
        }
        foreach (var item in registered) AddPlace(item);
        _wasListUpdated = false;
    }

    protected override void OnDestroy()
    {
        if (_canvasBookOfSearchSkills is not null) _canvasBookOfSearchSkills.CanvasDisplayChange -= OnDisplayChange;
        PickUpItemRegister.Instance.ItemListUpdated -= OnListUpdated;
        // Places dropped in OnDisplayChange were unsubscribed there, so only those still in the
        // dictionary are left to do.
        foreach (var place in _activedPickUpItems.Values) place.PlayerWantsFindItem -= OnPlayerWantsFindItem;
    }
}
