/*
 * Throws bombs and spears at simple blocks, and runs a plate-driven spear thrower and a swinging
 * hammer. A thrown weapon starts as a kinematic body under its holder; HitTarget launches it, the
 * test steps the world until contact, and a spent weapon must end up inactive, back at that
 * holder. Step counts stand for time at 60 steps to the second, so they are tied to the delays and
 * speeds of the weapons.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Killers.Traps;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.Weapon;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Puzzles;

public class WeaponTests : IDisposable
{
    readonly SceneFixture _f = new();
    public void Dispose() => _f.Dispose();

    static GameObject Block(string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// The collider and body go on before the weapon component, so both exist when it is attached.
    /// The new object sits at the holder's origin, which is also where a spent bomb is expected
    /// back.
    /// </summary>
    static T Thrown<T>(string name, Transform holder) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(holder, false);
        go.AddComponent<SphereCollider>().Radius = 0.1f;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The plain bomb meets the crate and still explodes, since its first contact is enough. The
    /// same crate stops the special bomb from exploding, which gives the 0.
    /// </summary>
    public static TheoryData<bool, bool, int> BombCases => new()
    {
        // special bomb, hits the special target first, explosions
        { false, false, 1 },
        { true, true, 1 },
        { true, false, 0 },
    };

    [Theory]
    [MemberData(nameof(BombCases))]
    public void A_bomb_blows_on_its_first_contact_and_a_special_one_only_on_its_target(bool special, bool targetFirst, int explosions)
    {
        var (bomb, near, target) = _f.Load(_ =>
        {
            var holder = new GameObject("holder");
            holder.Transform.Position = new Vector3(0, 1, 0);
            Bomb bomb = special ? Thrown<SpecialCollisionBomb>("bomb", holder.Transform) : Thrown<Bomb>("bomb", holder.Transform);
            bomb._DamageRadius = 2f;
            bomb._ThrowUpwardForce = 0f;
            // Straight ahead: the special target, or a plain crate in front of it.
            GameObject target = Block("target", new Vector3(0, 1, 3), new Vector3(1, 1, 0.2f));
            target.AddComponent<SpecificDamageTaker>();
            if (!targetFirst) Block("crate in the way", new Vector3(0, 1, 1.5f), new Vector3(1, 1, 0.2f));
            // Off the flight path but inside the blast radius of 2 from either stopping point. A
            // bomb of radius 0.1 stops near z = 2.8 at the target, about 1.02 away, or near z =
            // 1.3 at the crate, about 1.64 away.
            var by = Block("bystander", new Vector3(1f, 1, 2.6f), new Vector3(0.2f));
            Bystander near = by.AddComponent<Bystander>();
            return (bomb, near, target);
        });
        int alarms = 0;
        bomb.AlarmMade += () => alarms++;
        bomb.HitTarget(target.Transform);
        _f.Run(90);
        Assert.Equal(explosions, bomb.Explosions);
        Assert.Equal(explosions, alarms);
        // An unexploded special bomb is left out here: the test sets no rule for where it ends up.
        if (explosions > 0)
        {
            Assert.Equal(1, near.Hits);
            Assert.False(bomb.GameObject.ActiveSelf, "a spent bomb waits at its holder");
            Assert.Equal(Vector3.Zero, bomb.Transform.LocalPosition);
        }
    }

    public static TheoryData<bool, bool> SpearCases => new() { { true, true }, { false, false } };

    [Theory]
    [MemberData(nameof(SpearCases))]
    public void A_spear_sticks_in_a_wall_for_a_second_and_comes_back_at_once_from_anything_else(bool wall, bool sticks)
    {
        var (spear, holder) = _f.Load(_ =>
        {
            Transform holder = new GameObject("thrower barrel").Transform;
            Spear spear = Thrown<Spear>("spear", holder);
            var hit = Block(wall ? "wall" : "chair", new Vector3(0, 0, 2), new Vector3(2, 2, 0.2f));
            // The Surface component, not the object's name, is what should make the spear stick.
            if (wall) hit.AddComponent<Surface>();
            return (spear, holder);
        });
        spear.HitTarget(null);
        // The wait ends on the step of the hit, so the next two checks see the spear before its
        // second in the wall has passed: active if stuck, already inactive if not.
        Assert.True(_f.World.RunUntil(() => spear.Hits == 1, 120), "the spear never hit");
        Assert.Equal(sticks, spear.IsStuck);
        Assert.Equal(!sticks, !spear.GameObject.ActiveSelf);
        // 65 steps are about 1.08 s, just past the second a stuck spear stays in the wall.
        _f.Run(65);
        Assert.False(spear.GameObject.ActiveSelf);
        Assert.Same(holder, spear.Transform.Parent);
    }

    [Fact]
    public void A_thrower_fires_a_volley_at_once_and_every_two_seconds_while_the_player_stands_on_its_plate()
    {
        var spearTemplate = new Template("spear", go =>
        {
            go.AddComponent<SphereCollider>().Radius = 0.05f;
            var b = go.AddComponent<Rigidbody>();
            b.IsKinematic = true;
            b.UseGravity = false;
            go.AddComponent<Spear>();
        });
        var (p, thrower, plate) = _f.Load(_ =>
        {
            PlayerRig.Floor();
            PlayerPrefab.Parts p = PlayerRig.Player(0, -1.5f);
            var go = new GameObject("thrower plate");
            go.Transform.Position = new Vector3(0, 0.15f, 0);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 0.3f, 1f);
            box.IsTrigger = true;
            go.AddComponent<Rigidbody>().IsKinematic = true;
            PlayerStepCatcher plate = go.AddComponent<PlayerStepCatcher>();
            foreach (float x in new[] { -3f, 3f })
            {
                var barrel = new GameObject("barrel");
                barrel.Transform.SetParent(go.Transform, false);
                barrel.Transform.LocalPosition = new Vector3(x, 1.5f, 10f);
                barrel.AddComponent<Point>();
            }
            WeaponThrower thrower = go.AddComponent<WeaponThrower>();
            thrower._weaponTemplate = spearTemplate;
            // One spear for two barrels, so the first volley has to enlarge the pool.
            thrower._amountWeaponInArsenal = 1;
            return (p, thrower, plate);
        });
        _f.Run(2);
        p.Hub.ActivateGame();
        _f.Input.Press(KeyCode.W);
        Assert.True(_f.World.RunUntil(() => plate.IsPressed, 300));
        _f.Input.Release(KeyCode.W);
        // Read on the very step the plate went down, so the first volley may not wait out an
        // interval.
        Assert.Equal(1, thrower.Volleys);
        Assert.True(thrower.Pool.Count >= 2, "the pool grew for the second barrel");
        // 130 steps are about 2.2 s: one two-second interval has passed and the next has not.
        _f.Run(130);
        Assert.Equal(2, thrower.Volleys);
        // The third volley would fall due 240 steps after the first and 130 are gone, so the
        // player has about 110 steps to get off the plate. A slower walk or a wider plate could
        // break the final count.
        _f.Input.Press(KeyCode.S);
        Assert.True(_f.World.RunUntil(() => !plate.IsPressed, 300));
        _f.Input.Release(KeyCode.S);
        // Over 4 s, long enough for two more volleys if the thrower were still running.
        _f.Run(260);
        Assert.Equal(2, thrower.Volleys);
    }

    [Fact]
    public void A_hammer_swings_out_and_back_and_when_stopped_finishes_its_swing_and_rests()
    {
        var (trap, mover) = _f.Load(_ =>
        {
            var go = new GameObject("hammer");
            go.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            HammerMover mover = go.AddComponent<HammerMover>();
            mover._OpenValue = 1f;
            mover._Speed = 4f;
            mover._delayOnFinishPoint = 0.1f;
            HammerTrap trap = go.AddComponent<HammerTrap>();
            return (trap, mover);
        });
        var ends = new List<bool>();
        // Subscribed before Activate so that the first end is not missed. The event gives true at
        // the far end of the swing and false on the return.
        mover.MovedEnd += e => ends.Add(e);
        trap.Activate();
        Assert.True(mover.GetCollider()!.IsTrigger, "a swinging hammer passes through bodies");
        _f.Run(55);
        Assert.Equal([true, false], ends.Take(2));
        // The stop may come in mid-swing, so a second is allowed for finishing it before the
        // hammer must be still and solid again.
        trap.Diactivate();
        _f.Run(60);
        Assert.False(mover.IsSwinging);
        Assert.False(mover.GetCollider()!.IsTrigger);
        var rest = mover.Transform.Position;
        _f.Run(30);
        Assert.Equal(rest, mover.Transform.Position);
    }
}
