namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>Shows two phrases on two lines: its own key's, then the glue key's.</summary>
public class GlueLocalizedText : LocalizedText
{
    /// <summary>The key of the second phrase (scene-set).</summary>
    public string _glueKey = "";

    public override void SetText(string key)
    {
        InitTextField();
        if (string.IsNullOrEmpty(_glueKey)) return;
        var text = string.Format("{0} \n {1}", GetPhraseByKey(key), GetPhraseByKey(_glueKey));
        if (_textField is not null) _textField.Content = text;
        else WarnNoLabel();
    }

    public override void ReplaseText(string key) => SetText(key);
}
