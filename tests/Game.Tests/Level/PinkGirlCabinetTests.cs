using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.Level;

/// <summary>The kind girl's sticky cabinet on the real level: shut to the player whatever he tries, freed by her
/// stretch at the table once the laptop has brought her there.</summary>
public class PinkGirlCabinetTests : IDisposable
{
    SceneWorld _scene = new();
    World World => _scene.World;
    public void Dispose() => _scene.Dispose();

    PinkGirlGame.Handles Load() => PinkLevelStart.Load(World);

    void StandAt(PinkGirlGame.Handles h, Vector3 at, float yaw) => PinkLevelStart.StandAt(World, h, at, yaw);

    [Fact]
    public void The_cabinet_stays_stuck_to_the_player_and_comes_free_when_she_has_stretched_at_her_table()
    {
        var h = Load();
        var pz = h.Puzzles;
        var girl = h.Girl;
        var cab = h.StickyCabinet;
        var hand = h.Player.Player.Hand;

        // Tugged with an empty hand or with the laptop, it does not give, and says why.
        StandAt(h, PinkGirlStickyCabinet.BackAt + new Vector3(0.2f, 0, -1.1f), 0f);
        hand.OnUseItem(cab.Door);
        World.Run(30);
        Assert.Contains(h.Player.Hud!.Message, new[] { "sticky_cabinet_jammed", TextDistributor.Lookup("sticky_cabinet_jammed") });
        hand.OnUseItem(pz.Laptop);
        hand.OnUseItem(cab.Door);
        World.Run(30);
        Assert.False(cab.Door.DoorIsOpenState || cab.Door.IsMoving, "the cabinet opened to a tug");
        Assert.Same(pz.Laptop, hand.GetItemInHand());
        hand.ThrowItem();
        World.Run(2);

        // Her things, so the key comes out and she waits for the laptop.
        StandAt(h, PinkGirlGame.GirlSpot + new Vector3(-1.4f, 0, 0), 90f);
        Assert.True(World.RunUntil(() => girl.IsWoken, 600), "she did not wake as the player came near");
        hand.OnUseItem(girl.Consumer);
        foreach (var piece in pz.Pieces)
        {
            hand.OnUseItem(piece);
            hand.OnUseItem(pz.Locker);
            World.Run(2);
        }
        Assert.True(World.RunUntil(() => pz.LockerFront.IsDestroyed || pz.LockerFront.Transform.LocalEulerAngles.Y > 45f, 300), "the locker stayed shut");
        foreach (var gift in new GiftItem[] { pz.MusicBox, pz.Teacup, pz.DollDress })
        {
            hand.OnUseItem(gift);
            hand.OnUseItem(girl.Consumer);
            World.Run(2);
        }
        Assert.True(World.RunUntil(() => girl.WaitsForLaptop, 60 * 30), "she never came to wait for the laptop");
        Assert.False(cab.Stuck.IsDisable, "the cabinet came free before she went to her table");

        hand.OnUseItem(pz.Laptop);
        hand.OnUseItem(girl.Table);
        Assert.True(girl.LaptopOpen);
        // Freed by her at the table, not from anywhere else.
        Assert.True(World.RunUntil(() => cab.Stuck.IsDisable, 60 * 40), "her stretch at the table never freed the cabinet");
        var table = PinkGirlGame.LaptopTable;
        var her = girl.Root.Transform.Position;
        Assert.True(Vector3.Distance(her with { Y = 0 }, table with { Y = 0 }) < 1.2f, $"the cabinet came free with her at {her}");

        StandAt(h, PinkGirlStickyCabinet.BackAt + new Vector3(0.2f, 0, -1.1f), 0f);
        hand.OnUseItem(cab.Door);
        Assert.True(World.RunUntil(() => cab.Door.DoorIsOpenState && !cab.Door.IsMoving, 240), "the freed cabinet did not open");
        // What is inside can be drunk through the open door.
        var energy = h.Player.Kit.Energy;
        foreach (var drink in cab.Drinks)
        {
            Assert.True(energy.TryOneTimeSpendEnergy(energy.CurrentEnergy - 5));
            int before = energy.CurrentEnergy;
            hand.OnUseItem(drink);
            World.Run(10);
            Assert.True(energy.CurrentEnergy > before, $"{drink.NameItem} in the cabinet gave nothing");
        }
    }
}
