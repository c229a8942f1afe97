using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Game.Scripts.UIScripts;

/// <summary>A drawing on a note board: shown, or wiped off for good.</summary>
public class DrawingOnBoard : Behaviour
{
    public virtual void ShowDrawing()
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = true;
        GameObject.SetActive(true);
    }

    public virtual void HideDrawing() => Destroy(GameObject);
}
