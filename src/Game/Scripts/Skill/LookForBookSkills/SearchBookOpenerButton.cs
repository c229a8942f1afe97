/*
 * Turns a click on the HUD button or a press of its key into the VisibleChangerWorked event,
 * unless the book is already open.
 */
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.UIScripts.DynamicDependButtons;

namespace HollowHouse.Game.Scripts.Skills.LookForBookSkills;

/// <summary>The HUD's search-book button: shown from the start, it opens the book.</summary>
public class SearchBookOpenerButton : DynamicDependButton, IVisibleChanger
{
    public event Action? VisibleChangerWorked;

    // Scene-set.
    public KeyClosedCanvasUIGroup? _book;

    protected override void SignInfluencer() => Button?.OnClick.AddListener(Open);

    protected override void SetDefaultState() => ShowElement();

    void Open()
    {
        // The SearchBook key also closes the book, so without ChangedThisFrame one press could
        // close and reopen it.
        if (_book is { } b && (b.IsShowedElement() || b.ChangedThisFrame)) return;
        VisibleChangerWorked?.Invoke();
    }

    protected override void OnKeyPressed() => Open();
}
