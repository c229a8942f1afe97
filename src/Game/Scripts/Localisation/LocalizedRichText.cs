namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>Shows the phrase of a text key in the rich text label on its object; without one it acts as a plain
/// localized text.</summary>
public class LocalizedRichText : LocalizedText
{
    protected IRichTextLabel? _textFieldRich;

    public override void InitTextField() => _textFieldRich ??= GetComponent<IRichTextLabel>();

    public override void SetText(string key)
    {
        InitTextField();
        if (_textFieldRich is null)
        {
            base.InitTextField();
            base.SetText(key);
            return;
        }
        _textFieldRich.Text = GetPhraseByKey(key);
    }

    public override string GetDoneText()
    {
        InitTextField();
        if (_textFieldRich is not null) return _textFieldRich.Text;
        base.InitTextField();
        return base.GetDoneText();
    }

    public override void SetDoneText(string text)
    {
        InitTextField();
        if (_textFieldRich is not null) _textFieldRich.Text = text;
        else
        {
            base.InitTextField();
            base.SetDoneText(text);
        }
    }
}
