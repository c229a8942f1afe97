using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>Shows the phrase of a text key in the rich text label (a label that renders markup) on its object;
/// without one it acts as a plain localized text.</summary>
public class LocalizedRichText : LocalizedText
{
    protected Text? _textFieldRich;

    public override void InitTextField()
    {
        if (_textFieldRich is null && GetComponent<Text>() is { RichText: true } rich) _textFieldRich = rich;
    }

    public override void SetText(string key)
    {
        InitTextField();
        if (_textFieldRich is null)
        {
            base.InitTextField();
            base.SetText(key);
            return;
        }
        _textFieldRich.Content = GetPhraseByKey(key);
    }

    public override string GetDoneText()
    {
        InitTextField();
        if (_textFieldRich is not null) return _textFieldRich.Content;
        base.InitTextField();
        return base.GetDoneText();
    }

    public override void SetDoneText(string text)
    {
        InitTextField();
        if (_textFieldRich is not null) _textFieldRich.Content = text;
        else
        {
            base.InitTextField();
            base.SetDoneText(text);
        }
    }
}
