using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>Shows the phrase of a text key in the text label on its object.</summary>
public class LocalizedText : Behaviour
{
    /// <summary>The text key shown by default (scene-set).</summary>
    public string key = "";
    /// <summary>Write the key's phrase on the first frame.</summary>
    public bool CanShowTextAtStart = true;

    protected bool _isTextInserted;
    protected Text? _textField;
    bool _warnedNoLabel;

    public string Key => key;

    protected override void Start()
    {
        if (CanShowTextAtStart) SetText(key);
        else InitTextField();
    }

    /// <summary>Writes the phrase of a key into the label.</summary>
    public virtual void SetText(string key)
    {
        InitTextField();
        if (_textField is not null) _textField.Content = GetPhraseByKey(key);
        else WarnNoLabel();
        _isTextInserted = true;
    }

    /// <summary>Shows another key's phrase without changing this component's key.</summary>
    public virtual void ReplaseText(string key) => SetText(key);

    /// <summary>Makes a new key this component's key and shows it.</summary>
    public virtual void ReplaceTextWithNewKey(string key)
    {
        this.key = key;
        SetText(key);
    }

    public virtual void InitTextField() => _textField ??= GetComponent<Text>();

    /// <summary>The label's current text, as shown.</summary>
    public virtual string GetDoneText()
    {
        InitTextField();
        return _textField?.Content ?? "";
    }

    /// <summary>Writes finished text into the label, with no lookup.</summary>
    public virtual void SetDoneText(string text)
    {
        InitTextField();
        if (_textField is not null) _textField.Content = text;
        else WarnNoLabel();
    }

    public void SetDefaultText() => SetText(key);

    /// <summary>Puts a piece before or after the shown text, showing the own key's phrase first if nothing was.</summary>
    public void AddText(TextChain textChain, string separator)
    {
        if (!_isTextInserted) SetText(key);
        var piece = textChain.IsKey ? GetPhraseByKey(textChain.Txt) : textChain.Txt;
        var current = GetDoneText();
        SetDoneText(textChain.IsLeftSide ? piece + separator + current : current + separator + piece);
    }

    /// <summary>The phrase of the key in the current language, or the key when there is no manager.</summary>
    public string GetPhraseByKey(string key)
    {
        var manager = LocalizationManager.instance;
        return manager is null ? key ?? "" : manager.GetLocalizedValue(key);
    }

    protected void WarnNoLabel()
    {
        if (_warnedNoLabel) return;
        _warnedNoLabel = true;
        Log.Warning($"{GetType().Name} on '{Name}' has no text label to write \"{key}\" into.");
    }
}
