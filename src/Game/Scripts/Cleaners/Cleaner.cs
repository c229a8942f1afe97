using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Cleaners;

/// <summary>Removes a set of things when the event it listens to arrives.</summary>
public abstract class Cleaner : Behaviour
{
    protected override void Awake() => ListenToClean();

    public abstract void ListenToClean();

    public abstract void Clean();
}
