namespace HollowHouse.Game.Scripts.Live.StatePattern;

/// <summary>Something that shows a scene and says when that scene has finished.</summary>
public interface IVisibleChanger
{
    event Action? VisibleChangerWorked;
}
