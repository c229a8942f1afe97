/*
 * Builds one backpack place per call as a child of this object, from the template when one is set
 * and otherwise as an empty object.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.UIScripts.UIBackPack;

/// <summary>The parent of the backpack window's places: makes them from its place template.</summary>
public class UIPlaceContainer : Behaviour
{
    // Scene-set.
    public Template? _placeTemplate;

    public UIPlaceInBackPack CreatePlace()
    {
        GameObject go;
        if (_placeTemplate is null)
        {
            Log.Error($"UIPlaceContainer on '{Name}' has no place template; a bare place is made");
            go = new GameObject("Place");
            go.Transform.SetParent(Transform, false);
        }
        else go = _placeTemplate.Instantiate(Transform);
        // The component is added when the new object lacks it, so callers never get null.
        return go.GetComponent<UIPlaceInBackPack>() ?? go.AddComponent<UIPlaceInBackPack>();
    }
}
