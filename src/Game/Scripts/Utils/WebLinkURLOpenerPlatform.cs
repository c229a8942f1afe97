using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.Utils;

/// <summary>A link button with an address per phone store; the desktop opens the common address.</summary>
public class WebLinkURLOpenerPlatform : WebLinkURLOpener
{
    public string _urlIOS = "";
    public string _urlAndroid = "";

    /// <summary>Bound to the button's press.</summary>
    public void RedirectDependOnPlatform()
    {
        if (Application.Platform == RuntimePlatform.Android) Application.OpenURL(_urlAndroid);
        else if (Application.Platform == RuntimePlatform.IPhonePlayer) Application.OpenURL(_urlIOS);
        else Redirect();
    }
}
