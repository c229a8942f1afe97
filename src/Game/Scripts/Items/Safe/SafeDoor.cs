/*
 * Puts a keypad between the player and a hinged door. BeforeStart settles the code and writes it
 * into the notes; RunOtherAction shows the panel and passes the code to its SafeLocker. A correct
 * entry only clears _safeClosed, and the door is used when the panel hides. The panel and locker
 * subscriptions last from showing to hiding, or until the door is destroyed.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

namespace HollowHouse.Game.Scripts.Items.Safe;

/// <summary>A safe's door: a random code is written into its note (or split over two notes) when the level
/// starts; using the closed safe shows the keypad, and once the right code was entered and the keypad closed
/// the door swings open.</summary>
public class SafeDoor : SimpleDoorRotator
{
    // Scene-set.
    public CreatorContent? _creatorCanvas;
    public Template? _safePanelTemplate;
    public NoteExtractor? _noteExtractor;
    public NoteItem? _noteMoreNormalDifficulty;
    public SafeBoxProtected? _safeBox;

    INote? _note;
    SafeDisplayContent? _safeContent;
    SafeLocker? _safeLocker;
    bool _safeClosed;
    int _openCode;
    /// <summary>
    /// Zero means no id has been taken yet; afterwards the same id goes to ShowGroup at each
    /// showing.
    /// </summary>
    int _savedId;

    public bool SafeClosed => _safeClosed;
    public int OpenCode => _openCode;
    public SafeDisplayContent? Panel => _safeContent;

    protected override void BeforeStart()
    {
        _note = _noteExtractor?.Extract();
        base.BeforeStart();
        _safeClosed = true;
        // Zero means no code was set, so one given earlier through SetCode is kept.
        if (_openCode == 0) _openCode = SafeCode.Choose();
        if (_note is null) Log.Error($"SafeDoor '{Name}' has no note to write its code into");
        if (_noteMoreNormalDifficulty is not null)
        {
            var (first, lastTwo) = SafeCode.Split(_openCode);
            _note?.AddNote(first);
            _noteMoreNormalDifficulty.AddNote(lastTwo);
        }
        else _note?.AddNote(SafeCode.Whole(_openCode));
    }

    /// <summary>Sets the code before the level starts (a test, a scripted scene).</summary>
    public void SetCode(int code)
    {
        // The bounds match SafeLocker.SetOpenCode, which would refuse any other code and keep its
        // previous one. They also keep out 0, which BeforeStart reads as unset. Call this before
        // BeforeStart, since the notes are written there.
        if (code < SafeLocker.MinCode || code > SafeLocker.MaxCode) { Log.Error("not valid value for code"); return; }
        _openCode = code;
    }

    public override bool CheckOtherAction() => _safeClosed;

    public override void RunOtherAction()
    {
        if (_creatorCanvas is null || _safePanelTemplate is null)
        {
            Log.Error($"SafeDoor '{Name}' has no content window or keypad to show");
            // With no panel there will be no hide event to release the door, so it is unblocked
            // here.
            UnBlock();
            return;
        }
        if (_savedId == 0) _savedId = InstanceId;
        _safeContent = _creatorCanvas.ShowGroup(_safePanelTemplate, _savedId) as SafeDisplayContent;
        if (_safeContent is null) { UnBlock(); return; }
        // Removing before adding keeps a single subscription if the same panel comes back.
        _safeContent.HideSafePanel -= OnHidePanel;
        _safeContent.HideSafePanel += OnHidePanel;
        _safeLocker = _safeContent.GetSafeLocker();
        if (_safeLocker is null) return;
        _safeLocker.SetOpenCode(_openCode);
        _safeLocker.CodeUpdate -= OnCodeUpdate;
        _safeLocker.CodeUpdate += OnCodeUpdate;
    }

    void OnCodeUpdate(string code, SafeLocker.TypeUpdate type)
    {
        // Other updates are ignored, so the Clear that the locker sends on hiding cannot close the
        // safe again.
        if (type == SafeLocker.TypeUpdate.Success) _safeClosed = false;
    }

    void OnHidePanel()
    {
        if (_safeContent is not null) _safeContent.HideSafePanel -= OnHidePanel;
        if (_safeLocker is not null) _safeLocker.CodeUpdate -= OnCodeUpdate;
        // Closing the keypad without the right code releases the door for another try.
        if (_safeClosed)
        {
            UnBlock();
            return;
        }
        // _safeClosed is already false here, so CheckOtherAction no longer asks for the keypad.
        // The box collider is then switched off to open up the inside.
        UseItem();
        _safeBox?.DisableProtected();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_safeContent is not null) _safeContent.HideSafePanel -= OnHidePanel;
        if (_safeLocker is not null) _safeLocker.CodeUpdate -= OnCodeUpdate;
    }
}
