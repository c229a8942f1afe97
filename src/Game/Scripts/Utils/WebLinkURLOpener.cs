using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.Utils;

/// <summary>A link button: opens its address in the system browser (http and https only, checked by the opener).</summary>
public class WebLinkURLOpener : Behaviour
{
    /// <summary>A setting; empty means the button has nowhere to go.</summary>
    public string _url = "";

    public bool HasLink => !string.IsNullOrWhiteSpace(_url);

    /// <summary>Bound to the button's press.</summary>
    public virtual void Redirect()
    {
        if (!HasLink)
        {
            Log.Warning($"Link button '{Name}' has no address configured");
            return;
        }
        Application.OpenURL(_url);
    }
}
