/*
 * Ties the backpack's events to the HUD button. The base Awake calls SignInfluencer and then hides
 * the button; BackPackActived later adds the click listener and shows it, and AddedItem runs the
 * flash. Clicks and key presses both end in OpenBackPack, which only raises ShowInventory, so its
 * subscribers do the opening.
 */
using System.Collections;
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.BackPack;

namespace HollowHouse.Game.Scripts.UIScripts.DynamicDependButtons;

/// <summary>The HUD's backpack button: it appears once the backpack is worn, opens the window, and flashes
/// green and larger for a moment whenever something is stored.</summary>
public class BackPackButton : DynamicDependButton
{
    public static readonly Color FlashColor = new(0f, 1f, 0f, 1f);
    public const float FlashSeconds = 0.25f;

    public event Action? ShowInventory;

    // Scene-set.
    public float _addSize = 16f;
    public StorageBackPack? _storageBackPack;
    public UIScripts.UIBackPack.UIBackPack? _window;

    RectTransform? _rectTransform;
    float _size = -1f, _bigSize;
    Routine? _flash;

    public bool IsFlashing => _flash is { IsRunning: true };

    protected override void SignInfluencer()
    {
        if (_storageBackPack is null) return;
        _storageBackPack.BackPackActived += OnBackPackActived;
        _storageBackPack.AddedItem += ShowEffectAddToBackPack;
    }

    void OnBackPackActived()
    {
        // Wearing the backpack is handled once: dropping the subscription here, and removing the
        // listener before adding it, keeps one click from opening twice.
        if (_storageBackPack is not null) _storageBackPack.BackPackActived -= OnBackPackActived;
        Button?.OnClick.RemoveListener(OpenBackPack);
        Button?.OnClick.AddListener(OpenBackPack);
        ShowElement();
    }

    /// <summary>Before the backpack is worn the button stays hidden, even when the HUD comes back.</summary>
    public bool IsWorn => _storageBackPack?.BackpackIsPut ?? false;

    public override void ShowElement()
    {
        // BackpackIsPut must already be true when BackPackActived is raised, or the button stays
        // hidden.
        if (!IsWorn) return;
        base.ShowElement();
    }

    public void OpenBackPack() => ShowInventory?.Invoke();

    protected override void OnKeyPressed()
    {
        // The window closes itself on the same key; that press must not open it again.
        if (_window is { } w && (w.IsShowedElement() || w.ChangedThisFrame)) return;
        OpenBackPack();
    }

    public RectTransform GetRectTransform()
    {
        // The size is measured only on the first call, before Flash changes it: a width of 64 with
        // the default _addSize gives a _bigSize of 80.
        if (_rectTransform is null)
        {
            _rectTransform = RectTransform.Of(GameObject);
            _size = _rectTransform.SizeDelta.X;
            _bigSize = _size + _addSize;
        }
        return _rectTransform;
    }

    protected override void Start() => GetRectTransform();

    public void ShowEffectAddToBackPack()
    {
        if (!GameObject.ActiveInHierarchy) return;
        // A stopped flash never reaches its restoring lines, so the new one restores from the
        // cached _size; quick pickups do not make the button grow.
        if (_flash is not null) StopRoutine(_flash);
        _flash = StartRoutine(Flash());
    }

    IEnumerator Flash()
    {
        var rt = GetRectTransform();
        rt.SizeDelta = new Vector2(_bigSize, _bigSize);
        if (ImageButton is not null) ImageButton.Color = FlashColor;
        yield return new WaitForSeconds(FlashSeconds);
        // Both sides return to the stored width and the tint to white, so the button is taken to
        // be square and untinted at rest.
        rt.SizeDelta = new Vector2(_size, _size);
        if (ImageButton is not null) ImageButton.Color = Color.White;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_storageBackPack is null) return;
        _storageBackPack.BackPackActived -= OnBackPackActived;
        _storageBackPack.AddedItem -= ShowEffectAddToBackPack;
    }
}
