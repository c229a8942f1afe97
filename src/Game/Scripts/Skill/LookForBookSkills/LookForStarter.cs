using System.Collections;
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Skills.LookForBookSkills;

/// <summary>The HUD's search pointer: for a while it sits over the searched item on screen (kept 50 pixels
/// inside the edges; an item behind the player shows on the mirrored side), until the player has the item.</summary>
public class LookForStarter : CanvasUIGroup
{
    public const float EdgePixels = 50f;

    // Scene-set.
    public Camera? _eyesCamera;
    public RectTransform? pointerUI;
    public float _navigationDuring = 12f;

    PickUpItem? _currentItem;
    Routine? _tracking;

    public PickUpItem? CurrentItem => _currentItem;
    public bool IsTracking => _tracking is { IsRunning: true };
    /// <summary>Where the pointer was put last, in screen pixels from the top left.</summary>
    public Vector2 PointerPixels { get; private set; }

    protected override void Start()
    {
        if (!IsTracking) HideElement();
    }

    public void SearchItem(PickUpItem item)
    {
        if (_currentItem == item && IsTracking) return;
        if (_tracking is not null) StopRoutine(_tracking);
        _currentItem = item;
        ShowElement();
        _tracking = StartRoutine(Track(item));
    }

    IEnumerator Track(PickUpItem item)
    {
        float left = _navigationDuring;
        while (true)
        {
            if (left <= 0f || item.IsDestroyed || item.HasPlayerItem() || _eyesCamera is null)
            {
                _tracking = null;
                _currentItem = null;
                HideElement();
                yield break;
            }
            Place(item.Transform.Position);
            left -= Time.DeltaTime;
            yield return null;
        }
    }

    void Place(Vector3 world)
    {
        var cam = _eyesCamera!;
        var p = cam.WorldToScreenPoint(world);
        float w = cam.PixelWidth, h = cam.PixelHeight;
        // Behind the eyes the projection comes out mirrored; turn it round so the pointer is on the item's side.
        if (p.Z < 0f) p = new Vector3(w - p.X, h - p.Y, -p.Z);
        var px = new Vector2(Math.Clamp(p.X, EdgePixels, Math.Max(EdgePixels, w - EdgePixels)),
            Math.Clamp(p.Y, EdgePixels, Math.Max(EdgePixels, h - EdgePixels)));
        PointerPixels = px;
        if (pointerUI is null) return;
        float scale = pointerUI.RootCanvas?.ScaleFactor ?? 1f;
        pointerUI.AnchoredPosition = px / (scale <= 0f ? 1f : scale);
    }

    public override void RestoreVisiblePreState()
    {
        if (IsTracking) SetCanvasEnabled(true);
        else SetCanvasEnabled(false);
    }

    public void Remove() => Destroy(GameObject);
}
