/*
 * Loads the YellowBabyGame scene, puts the player at a given x and z and ticks the world until the
 * first resident's bot starts chasing, then writes the time and the bot's position to the test
 * output. The one assertion is that the game starts; being seen or not is reported, not judged.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using Xunit.Abstractions;

namespace HollowHouse.Game.Tests.Bots;

public class LandingProbe(ITestOutputHelper o) : IDisposable
{
    readonly SceneWorld _scene = new();
    World _world => _scene.World;
    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0f, 2.5f, 1)] [InlineData(0.4f, 3.5f, 1)] [InlineData(-1f, 3.2f, 1)] [InlineData(0f, 4.2f, 1)] [InlineData(-2f, 2.2f, 1)] [InlineData(0.6f, 2.0f, 1)]
    [InlineData(0f, 2.5f, 3)] [InlineData(0.4f, 3.5f, 3)] [InlineData(-1f, 3.2f, 3)]
    public void Probe(float x, float z, int difficulty)
    {
        // Set before the load, so code that reads the difficulty while the scene is built finds
        // this value.
        GameData.CurrentValueDifficulty = difficulty;
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var h = _world.Built<YellowBabyGame.Handles>();
        var bot = h.Residents.Bots[0].Bot;
        var state = h.Player.Player.State;
        Assert.True(_world.RunUntil(() => state.PlayerInGame, 60 * 60));
        var there = new GameObject("p"); there.Transform.Position = new Vector3(x, 0.92f, z);
        h.Player.Player.Fps.PortingPlayer(there.Transform, true);
        // 100 * 60 frames of 1/60 s make 100 seconds of game time; frame 90 is reported as 1.5 s.
        for (int i = 0; i < 100 * 60; i++)
        {
            _world.Run(1, 1f / 60f);
            if (bot.IsChasing) { o.WriteLine($"({x},{z}) d{difficulty}: seen at {i / 60f:F1} s, he at {bot.Transform.Position}"); return; }
        }
        o.WriteLine($"({x},{z}) d{difficulty}: never seen");
    }
}
