/*
 * Checks what happens when a crate breaks: its collider, model and lifetime, and the items that
 * appear from it. Crate builds the common arrangement of box, intact model and inner spawn point,
 * and each test adds the components it needs before the scene starts. Breaking is done by calling
 * SetDamage with a Blast, so no player or tool is involved. Tests that depend on random choice
 * seed GameRandom before loading; events are subscribed to after the load and before the damage.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Puzzles;

public class BreakingBoxTests : IDisposable
{
    readonly SceneFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// An empty killer is enough: it merely satisfies the parameter of SetDamage.
    /// </summary>
    sealed class Blast : IKiller { }

    /// <summary>A crate: the breaking box with its collider, the intact model as a child, a spawn point inside.</summary>
    static (BreakingBox box, IntactBox model, SpawnPoint inside) Crate(string name, Vector3 at, float lifeAfter = -1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        var box = go.AddComponent<BreakingBox>();
        // Seconds the object stays after the break: 0 removes it at once, 2 after two seconds, and
        // -1 keeps it.
        box._duringLifeAfterBrocken = lifeAfter;
        var model = new GameObject(name + " model");
        model.Transform.SetParent(go.Transform, false);
        var intact = model.AddComponent<IntactBox>();
        intact._breakingItem = box;
        var inside = new GameObject(name + " inside");
        // The spawn point is a child with no offset of its own, so it shares the crate's position.
        inside.Transform.SetParent(go.Transform, false);
        return (box, intact, inside.AddComponent<SpawnPoint>());
    }

    public static TheoryData<float, bool, bool, bool> Lifetimes => new()
    {
        // life after breaking, object there just after, object there after 1.9 s, object there after 2.1 s
        { -1f, true, true, true },
        { 0f, false, false, false },
        { 2f, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Lifetimes))]
    public void A_broken_box_loses_its_collider_and_goes_when_its_lifetime_says(float life, bool soon, bool at19, bool at21)
    {
        var (box, model, _) = _f.Load(s => Crate("crate", Vector3.Zero, life));
        _f.Run();
        // Held separately because the BreakingBox component can be gone after the break while its
        // object remains.
        var go = box.GameObject;
        box.SetDamage(new Blast());
        _f.Run();
        Assert.Null(go.GetComponent<Collider>());
        Assert.True(model.GameObject.IsDestroyed, "the intact model vanishes at the break");
        Assert.Equal(soon, !go.IsDestroyed);
        // One frame has already run since the hit, so 1 + 113 = 114 frames, or 1.9 s at 60 per
        // second.
        _f.Run(113);
        Assert.Equal(at19, !go.IsDestroyed);
        // 114 + 12 = 126 frames, or 2.1 s: just past the two-second lifetime.
        _f.Run(12);
        Assert.Equal(at21, !go.IsDestroyed);
        // A box that stays for good gives up its breaking component, leaving an object that can't
        // be broken again.
        if (life <= -1f) Assert.Null(go.GetComponent<BreakingBox>());
    }

    [Fact]
    public void A_blast_breaks_a_box_that_still_wanted_an_axe_and_it_breaks_only_once()
    {
        int thrown = 0;
        var box = _f.Load(s =>
        {
            var (box, _, _) = Crate("crate", Vector3.Zero, lifeAfter: 5f);
            // Gives the box a tool requirement; the blast below goes straight to SetDamage and has
            // to break it regardless.
            box.GameObject.AddComponent<AxeTaskChecker>();
            return box;
        });
        _f.Run();
        box.ItemSpawnThrowed += () => thrown++;
        Assert.True(box.IsDamageble);
        box.SetDamage(new Blast());
        // The second hit lands on a box already broken and must not raise the event again, hence
        // the count of 1.
        box.SetDamage(new Blast());
        Assert.Equal(1, thrown);
        Assert.False(box.IsDamageble);
    }

    [Fact]
    public void The_chosen_box_alone_holds_the_key_and_its_crack_calls_the_resident_once()
    {
        var crates = new List<BreakingBox>();
        var points = new List<SpawnPoint>();
        var alarms = new List<int>();
        // Seeded before the load, so a draw made while the scene starts up gives the same crate on
        // every run.
        GameRandom.InitState(7);
        var (key, chooser) = _f.Load(s =>
        {
            for (int i = 0; i < 3; i++)
            {
                var (box, _, inside) = Crate($"crate {i}", new Vector3(i * 2, 0, 0), lifeAfter: 0f);
                crates.Add(box);
                points.Add(inside);
                box.GameObject.AddComponent<BreakingItemAlarmMaker>();
            }
            // Starts five units up, away from all three crates, so finding it at a spawn point
            // later shows that the chooser moved it.
            KeyItem key = PlayerRig.Portable<GreenKeyItem>("key", new Vector3(0, 5, 0));
            key.GameObject.AddComponent<SpawnedItem>();
            SpawnPlaceChoiser chooser = new GameObject("key places").AddComponent<SpawnPlaceChoiser>();
            chooser._SpawnPoints = points.ToArray();
            chooser._spawnedItem = key.GetComponent<SpawnedItem>();
            return (key, chooser);
        });
        foreach (var c in crates)
        {
            // A copy for each pass, so every handler counts in its own slot. Reading alarms.Count
            // inside the handler would give 3, past the end, once all crates are listed.
            int n = alarms.Count;
            alarms.Add(0);
            c.GetComponent<BreakingItemAlarmMaker>()!.AlarmMade += () => alarms[n]++;
        }
        _f.Run();
        int chosen = chooser.ChosenIndex;
        Assert.False(key.GameObject.ActiveSelf, "hidden until its box breaks");
        Assert.Equal(points[chosen].GetPosition(), key.Transform.Position);

        // The empty crates go first: had the chosen one been broken earlier, the key would already
        // be visible and these checks would prove nothing.
        foreach (var (c, i) in crates.Select((c, i) => (c, i)).Where(t => t.i != chosen))
        {
            c.SetDamage(new Blast());
            _f.Run();
            Assert.False(key.GameObject.ActiveSelf, $"crate {i} was empty");
        }
        crates[chosen].SetDamage(new Blast());
        _f.Run();
        Assert.True(key.GameObject.ActiveSelf);
        // All three crates were broken, the empty ones too, and each must have raised its alarm
        // exactly once.
        Assert.All(alarms, a => Assert.Equal(1, a));
    }

    [Fact]
    public void A_chooser_never_picks_below_its_first_index()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            // A fresh world for each seed, disposed at the end of the pass, so no chooser from an
            // earlier seed is left in it.
            using var f = new SceneFixture();
            GameRandom.InitState(seed);
            var chooser = f.Load(s =>
            {
                var points = Enumerable.Range(0, 3).Select(i => new GameObject($"p{i}").AddComponent<SpawnPoint>()).ToArray();
                SpawnPlaceChoiser chooser = new GameObject("chooser").AddComponent<SpawnPlaceChoiser>();
                chooser._SpawnPoints = points;
                chooser._MinRange = 1;
                chooser._spawnedItem = new GameObject("item").AddComponent<SpawnedItem>();
                return chooser;
            });
            f.Run();
            // Both ends are included: with three points and a minimum of 1, index 1 or 2 may come
            // up, but not 0.
            Assert.InRange(chooser.ChosenIndex, 1, 2);
        }
    }

    [Fact]
    public void A_keeper_of_a_template_makes_a_fresh_item_at_the_break_and_ignores_a_second_item()
    {
        var template = new Template("toy", go => go.AddComponent<SpawnedItem>());
        var (keeper, box, inside) = _f.Load(s =>
        {
            var (box, _, inside) = Crate("crate", new Vector3(3, 0, 1));
            var keeper = inside.GameObject.AddComponent<CreatorItem>();
            return (keeper, box, inside);
        });
        keeper.KeepItem(null, inside, null, template);
        // The keeper already holds the toy, so this template must be dropped; the name check below
        // tells which of the two was made.
        keeper.KeepItem(null, inside, null, new Template("other", go => go.AddComponent<SpawnedItem>()));
        SpawnedItem? made = null;
        keeper.ItemCreated += i => made = i;
        Assert.Null(made);
        box.SetDamage(new Blast());
        // No frame has run since the damage, so the item must be made within the SetDamage call.
        Assert.NotNull(made);
        // Strips what cloning may add to the name: both "toy(Clone)" and "toy 1" come down to
        // "toy".
        Assert.Equal("toy", made!.GameObject.Name.Split(' ')[0].Replace("(Clone)", ""));
        Assert.Equal(new Vector3(3, 0, 1), made.Transform.Position);
    }

    /// <summary>
    /// The two ends of the percentage, 0 and 100, have a certain outcome, so this test needs no
    /// seed.
    /// </summary>
    public static TheoryData<int, bool> Chances => new() { { 0, false }, { 100, true } };

    [Theory]
    [MemberData(nameof(Chances))]
    public void A_part_spawner_hands_its_item_over_only_when_its_chance_comes_up(int chance, bool made)
    {
        var (keeper, box) = _f.Load(s =>
        {
            var (box, _, inside) = Crate("crate", Vector3.Zero);
            CreatorItem keeper = inside.GameObject.AddComponent<CreatorItem>();
            var part = inside.GameObject.AddComponent<BrockenPartOfBox>();
            part._breakingItem = box;
            part._itemKeeper = keeper;
            part._percentSpawnChance = chance;
            part._spawnedTemplate = new Template("coin", go => go.AddComponent<SpawnedItem>());
            return (keeper, box);
        });
        int created = 0;
        keeper.ItemCreated += _ => created++;
        _f.Run();
        box.SetDamage(new Blast());
        Assert.Equal(made ? 1 : 0, created);
    }
}
