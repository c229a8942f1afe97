namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>A plain text label that localized texts write into.</summary>
public interface ITextLabel
{
    string Text { get; set; }
}

/// <summary>A rich text label (markup allowed) that localized rich texts write into.</summary>
public interface IRichTextLabel
{
    string Text { get; set; }
}
