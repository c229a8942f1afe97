using HollowHouse.Engine.Core;
using HollowHouse.Game.Prefabs.Bots;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Live.OtherBots;

namespace HollowHouse.Game.Tests.Characters;

/// <summary>The kind girl of the dollhouse wing with the player: asleep, woken, asking, given her things one by
/// one, letting the key out, sent to sleep by the laptop; and every contact that can come at the wrong time.</summary>
public class PinkGirlTests : IDisposable
{
    readonly PinkGirlFixture _x = new();

    public void Dispose() => _x.Dispose();

    [Fact]
    public void From_asleep_to_asleep_again_she_asks_takes_her_things_lets_the_key_out_and_the_laptop_sends_her_to_bed()
    {
        var x = _x;
        var girl = x.Girl;
        Assert.True(girl.IsAsleep);
        Assert.False(girl.IsWoken);
        Assert.False(girl.Key.GameObject.ActiveSelf);

        x.WalkUp();
        Assert.True(girl.IsWoken);
        Assert.False(girl.IsAsleep);
        Assert.Equal("pink_girl_wake", x.Captions.ShownKey);
        Assert.True(girl.IsAsking);
        Assert.False(girl.Behaviour.IsLiving);        // woken, but her line starts when she is spoken to

        Assert.False(x.UseHer());                      // an empty hand: not a use, but she hears him
        Assert.True(girl.Behaviour.IsLiving);
        Assert.Equal("pink_girl_ask", x.Captions.ShownKey);
        Assert.True(x.RunUntil(() => x.WaitsForGifts, 20f));
        Assert.Equal([0], x.Told);

        var order = new[] { PinkGirlGift.Teacup, PinkGirlGift.MusicBox, PinkGirlGift.DollDress };
        for (int i = 0; i < order.Length; i++)
        {
            var gift = x.Gifts[order[i]];
            x.Give(gift);
            x.F.Run();
            Assert.Null(x.P.Hand.GetItemInHand());
            Assert.NotNull(gift.Transform.Parent);      // set down at its place on her bed
            Assert.True(x.Log.Contains($"takes {gift.NameItem}: success sound gift_chime"));
            if (i < order.Length - 1) Assert.True(x.WaitsForGifts);
        }
        Assert.True(girl.HasAllGifts);
        Assert.Null(girl.NextWanted);
        Assert.True(x.RunUntil(() => girl.KeyReleased, 10f));
        Assert.True(girl.Key.GameObject.ActiveSelf);
        Assert.True(x.RunUntil(() => girl.WaitsForLaptop, 20f));
        Assert.Equal([0, 1], x.Told);
        Assert.False(girl.QuestComplete);

        x.Take(x.Laptop);
        x.P.Hand.OnUseItem(girl.Table);
        Assert.True(girl.LaptopOpen);
        Assert.True(x.RunUntil(() => girl.QuestComplete, 60f));
        Assert.True(girl.IsAsleep);
        Assert.False(x.Log.Contains("could not walk"));
        Assert.False(x.Log.Contains("never reported its end"));
        Assert.Equal(0f, MathUtil.Angle(girl.Root.Transform.Rotation, MathUtil.FromEuler(0, 180f, 0)), 1);

        // Her line is over: spoken to, she murmurs in her sleep and nothing else happens.
        x.Seconds(3f);
        Assert.True(x.UseHer());
        Assert.Equal("pink_girl_murmur", x.Captions.ShownKey);
        Assert.True(girl.IsAsleep);
        Assert.Equal([0, 1], x.Told);
    }
}
