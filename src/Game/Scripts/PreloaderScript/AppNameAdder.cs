using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.PreloaderScript;

/// <summary>Puts the application's product name into its own label wherever the mask stands.</summary>
public class AppNameAdder : Behaviour
{
    // Scene-set.
    public string _replaceMask = "{app}";

    protected override void Start()
    {
        var label = GetComponent<Text>();
        if (label is null)
        {
            Log.Error($"AppNameAdder on '{Name}' has no text label");
            return;
        }
        if (string.IsNullOrEmpty(_replaceMask)) return;
        label.Content = label.Content.Replace(_replaceMask, Application.ProductName, StringComparison.Ordinal);
    }
}
