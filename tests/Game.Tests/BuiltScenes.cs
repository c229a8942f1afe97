using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Tests;

public static class BuiltScenes
{
    /// <summary>What the active scene's builder returned.</summary>
    public static T Built<T>(this World world) where T : class => world.Scenes.ActiveScene.HandlesAs<T>();
}
