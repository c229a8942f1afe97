using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.CanvasContorllers;

namespace HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

/// <summary>One piece the content window shows: a note, the safe's keypad, the in-game settings.</summary>
public class CreationContent : UIElement
{
    /// <summary>Scene-set: the window's title while this piece shows (a text key), or none.</summary>
    public string? _Title;

    public string? Title => _Title;

    public void HideContent() => GameObject.SetActive(false);
    public void ShowContent() => GameObject.SetActive(true);

    public override void HideElement() => HideContent();
    public override void ShowElement() => ShowContent();

    public virtual void Remove() => EngineObject.Destroy(GameObject);
}
