using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.CanvasContorllers;

namespace HollowHouse.Game.Prefabs.UI;

/// <summary>The cross in the top-right corner of a window that stops the player (the backpack, the search
/// book): its press is the window's registered closer.</summary>
public static class WindowCloseButton
{
    public static UICloseButton Build(Transform sheet, ExtendentCanvasUIGroup window)
    {
        var button = Ui.Button("Close", sheet, "\u2715", StartupUi.ButtonColor, 26f);
        button.RectTransform.Place(new Vector2(1f, 0f), new Vector2(56f, 50f), new Vector2(-14f, 14f));
        var close = button.GameObject.AddComponent<UICloseButton>();
        button.OnClick.AddListener(close.Close);
        button.GameObject.AddComponent<CanvasCloserDistributer>()._extendentCanvasUIGroup = window;
        return close;
    }
}
