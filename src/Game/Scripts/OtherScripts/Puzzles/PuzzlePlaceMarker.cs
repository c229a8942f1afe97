/*
 * Listens from Awake to its piece's EndUseItemInHand and destroys its whole object at the first
 * event, whether thrown is true or false.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.OtherScripts;

/// <summary>Shows where a puzzle piece goes, until the piece is first put down or used.</summary>
public class PuzzlePlaceMarker : Behaviour
{
    // Scene-set.
    protected internal PuzzleItem? _puzzleItem;
    bool _listening, _reported;

    protected override void Awake()
    {
        if (_puzzleItem is null) { MissingPartner.Report(ref _reported, this, "puzzle piece"); return; }
        _puzzleItem.EndUseItemInHand += OnEndUse;
        _listening = true;
    }

    void OnEndUse(bool thrown)
    {
        if (_puzzleItem is not null) _puzzleItem.EndUseItemInHand -= OnEndUse;
        // Tells OnDestroy that the handler is already removed.
        _listening = false;
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        // Matters when the marker goes before its piece is used; the piece would otherwise still
        // hold this handler.
        if (_listening && _puzzleItem is not null) _puzzleItem.EndUseItemInHand -= OnEndUse;
    }
}
