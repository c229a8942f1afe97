/*
 * Loads the YellowBabyGame level with the item glow switched on or off and checks which items
 * carry a live ParticalPromtItem. It then moves the player next to the yellow key, has the hand
 * take it, and checks that the glow is gone.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.Items;

public class ItemGlowTests : IDisposable
{
    readonly SceneWorld _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_yellow_key_glows_while_the_setting_is_on_until_the_player_takes_it(bool glowOn)
    {
        var world = _scene.World;
        // The setting as the settings menu stores it; the level applies it when it loads.
        StoredSettings.Store.SetInt(StoredKeys.ItemsLight, glowOn ? 1 : 0);
        GameData.CurrentValueDifficulty = GameData.GhostMode;
        world.Scenes.LoadImmediately("YellowBabyGame");
        var h = world.Built<YellowBabyGame.Handles>();
        world.Run(1, 1f / 60f);
        // Allows up to 3600 steps for the level to hand control to the player.
        Assert.True(world.RunUntil(() => h.Player.Player.State.PlayerInGame, 60 * 60));
        // Destroyed glow components are filtered out, so only a living one counts.
        bool Glows(PickUpItem item) => item.GetComponentsInChildren<ParticalPromtItem>(true).Any(g => EngineObject.IsAlive(g));
        Assert.Equal(glowOn, Glows(h.YellowKey));
        Assert.Equal(glowOn, Glows(h.KeyCard));
        var there = new GameObject("by the key");
        // Sets the height to 0.92, then steps back 0.6 along z from the key.
        there.Transform.Position = h.YellowKey.Transform.Position with { Y = 0.92f } - new Vector3(0, 0, 0.6f);
        h.Player.Player.Fps.PortingPlayer(there.Transform, true);
        h.Player.Player.Hand.OnUseItem(h.YellowKey);
        world.Run(3, 1f / 60f);
        Assert.True(h.YellowKey.HasPlayerItem(), "the player did not take the key");
        Assert.False(Glows(h.YellowKey), "the key still glows in the player's hand");
    }
}
