/*
 * Checks the player's hand: taking, holding, dropping and storing items, using them on task places
 * and doors, and the HUD prompts that go with this. World and WorldWith build a room with a
 * player, let a test add objects during loading, then activate the game and return the fixture,
 * which the calling test must dispose. Most tests drive OnUseItem directly, while the HUD tests
 * press keys and step the world so that the item in view is the one used. A small Bag replaces the
 * real backpack, so the test decides how many places are free.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Tests.Player;
using static HollowHouse.Game.Tests.Player.PlayerRig;

namespace HollowHouse.Game.Tests.Items;

public class HandTests
{
    /// <summary>
    /// Follows the backpack contract as far as the hand needs it: a refused item is left untouched,
    /// an accepted one is flagged as stored and deactivated. Give only raises GiveAway and leaves
    /// Items as it was.
    /// </summary>
    sealed class Bag : IStorageBackPack
    {
        public bool BackpackIsPut { get; set; }
        public int Free { get; set; }
        public bool HasFreePlace => Free > 0;
        public readonly List<PickUpItem> Items = new();
        public bool TryAddItem(PickUpItem item)
        {
            if (Free <= 0) return false;
            Free--;
            Items.Add(item);
            item.IsItemInBackPack = true;
            item.GameObject.SetActive(false);
            return true;
        }
        public event Action<Item>? GiveAway;
        public event Action? PlayerWantsFreeHand;
        public void Give(Item i) => GiveAway?.Invoke(i);
        public void WantFree() => PlayerWantsFreeHand?.Invoke();
    }

    /// <summary>
    /// Neither type has members, so the kind of killer is told by its interface alone.
    /// </summary>
    sealed class Killer : IKiller { }
    sealed class Abyss : IKillerDeepAbyss { }

    /// <summary>
    /// The build action runs while the scene loads, after the player exists and before the game is
    /// activated, so it can set fields on the hand as well as place objects.
    /// </summary>
    static (SceneFixture f, PlayerPrefab.Parts p) World(Action<PlayerPrefab.Parts>? build = null)
    {
        var f = new SceneFixture();
        var parts = f.Load(_ =>
        {
            Floor();
            PlayerPrefab.Parts parts = PlayerRig.Player();
            parts.Hand._putInBagSound = AudioClip.Silent("bag", 0.2f);
            parts.Hand._throwSound = AudioClip.Silent("throw", 0.2f);
            build?.Invoke(parts);
            return parts;
        });
        f.Run(2);
        parts.Hub.ActivateGame();
        f.Run();
        return (f, parts);
    }

    /// <summary>The same room, and what the build made in it besides the player.</summary>
    static (SceneFixture f, PlayerPrefab.Parts p, T built) WorldWith<T>(Func<PlayerPrefab.Parts, T> build)
    {
        T built = default!;
        // World runs the callback before it returns, so built holds the test's objects by the time
        // it is read.
        var (f, p) = World(parts => built = build(parts));
        return (f, p, built);
    }

    /// <summary>
    /// The card is stored only when all three conditions hold; each of the last three rows breaks
    /// exactly one of them.
    /// </summary>
    public static TheoryData<bool, int, bool, bool> FullHandCases => new()
    {
        // backpack worn, free places, card has a marker -> the card goes into the backpack
        { true, 1, true, true },
        { true, 0, true, false },
        { true, 1, false, false },
        { false, 1, true, false },
    };

    [Theory]
    [MemberData(nameof(FullHandCases))]
    public void Taking_with_a_full_hand(bool worn, int free, bool marker, bool intoBag)
    {
        var bag = new Bag { BackpackIsPut = worn, Free = free };
        var (f, p, (key, card)) = WorldWith(parts =>
        {
            parts.Hand._storageBackPack = bag;
            RedKeyItem key = Portable<RedKeyItem>("key", new Vector3(0, 0.05f, 1));
            RedCardItem card = Portable<RedCardItem>("card", new Vector3(0.5f, 0.05f, 1), marker);
            return (key, card);
        });
        // Here _ is a real local and not a discard, so the fixture is disposed when the method
        // ends, even if an assertion throws.
        using var _ = f;
        var changes = new List<bool>();
        p.Hand.HandActionWithItem += changes.Add;
        p.Hand.OnUseItem(key);
        p.Hand.OnUseItem(card);
        f.Run();

        if (intoBag)
        {
            Assert.Same(key, p.Hand.GetItemInHand());
            Assert.Equal([card], bag.Items);
            // Only taking the key changes the hand; the card goes straight to the backpack and
            // raises nothing.
            Assert.Equal([true], changes);
            Assert.True(p.Hub.AudioSource!.IsPlaying);
        }
        else
        {
            Assert.Same(card, p.Hand.GetItemInHand());
            Assert.Empty(bag.Items);
            // The key is taken, dropped to make room, and then the card is taken, which gives
            // three changes in that order.
            Assert.Equal([true, false, true], changes);
            Assert.Null(key.Transform.Parent);
            // The dropped key must be an ordinary loose object again, with physics on and free to
            // be picked up.
            Assert.False(key.GetRigidbody()!.IsKinematic);
            Assert.False(key.IsBlocked);
            Assert.False(key.ItemInHand());
        }
    }

    [Fact]
    public void A_held_item_is_kinematic_on_the_hand_layer_and_first_taking_is_reported_once()
    {
        var (f, p, (key, child)) = WorldWith(_ =>
        {
            RedKeyItem key = Portable<RedKeyItem>("key", new Vector3(0, 0.05f, 1));
            // A child on the Item layer shows that taking and dropping switch the layer of the
            // whole hierarchy and not just of the root.
            GameObject child = new GameObject("bit") { Layer = GameLayers.Item };
            child.Transform.SetParent(key.Transform, false);
            return (key, child);
        });
        using var _ = f;
        int first = 0;
        key.UsedItemFirstTime += () => first++;
        p.Hand.OnUseItem(key);
        Assert.True(key.ItemInHand());
        Assert.True(key.GetRigidbody()!.IsKinematic);
        Assert.Same(p.Hand.Transform, key.Transform.Parent);
        Assert.Equal((GameLayers.ItemInHand, GameLayers.ItemInHand), (key.GameObject.Layer, child.Layer));
        p.Hand.ThrowItem();
        Assert.Equal((GameLayers.Item, GameLayers.Item), (key.GameObject.Layer, child.Layer));
        f.Run();
        p.Hand.OnUseItem(key);
        // The key has been taken twice by now, but UsedItemFirstTime was raised only for the first
        // time.
        Assert.Equal(1, first);
        Assert.True(key.IsFirstPicked);
    }

    /// <summary>
    /// Bits 8 and 9 together give layer 9, the higher one, and an empty mask gives -1 because no
    /// layer is set.
    /// </summary>
    [Theory]
    [InlineData(1 << 8, 8)]
    [InlineData((1 << 8) | (1 << 9), 9)]
    [InlineData(0, -1)]
    public void The_held_item_layer_is_the_highest_layer_of_the_mask(int mask, int layer)
    {
        var (f, p) = World(parts => parts.Hand._layerMaskItem = mask);
        using var _ = f;
        Assert.Equal(layer, p.Hand.HeldItemLayer);
    }

    [Fact]
    public void A_dropped_item_gets_a_velocity_change_of_its_fall_speed_along_its_forward_and_falls_freely()
    {
        var (f, p, (light, heavy)) = WorldWith(_ =>
        {
            WrenchItem light = Portable<WrenchItem>("light", new Vector3(0, 0.05f, 1));
            WrenchItem heavy = Portable<WrenchItem>("heavy", new Vector3(1, 0.05f, 1));
            // The second wrench is made heavy so that equal speeds prove the drop ignores mass; an
            // impulse would leave it slower than the light one.
            heavy.GetComponent<Rigidbody>()!.Mass = 20f;
            return (light, heavy);
        });
        using var _ = f;
        // Turns the player a quarter circle, so that a drop along a fixed world axis would not
        // pass for one along the item's own forward.
        p.Fps.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        foreach (var item in new[] { light, heavy })
        {
            p.Hand.OnUseItem(item);
            // Read while the item is still held, because this is the direction the drop has to
            // use.
            var forward = item.Transform.Forward;
            p.Hand.ThrowItem();
            // Read before the world steps again, so gravity has not yet added to the 0.2 along
            // forward.
            var v = item.GetRigidbody()!.Velocity;
            Assert.True(Vector3.Distance(forward * 0.2f, v) < 1e-3f, $"{item.Name}: {v} vs {forward * 0.2f}");
            Assert.Null(item.Transform.Parent);
            Assert.False(item.GetRigidbody()!.IsKinematic);
            Assert.Null(p.Hand.GetItemInHand());
        }
        // No step has run since the drop, so this is still the height at which the light wrench
        // left the hand.
        float y = light.Transform.Position.Y;
        f.Run(30);
        Assert.True(light.Transform.Position.Y < y - 0.3f);
    }

    [Fact]
    public void A_task_place_parks_the_item_stripped_and_it_can_never_be_taken_again()
    {
        var (f, p, (spring, loupe, springPlace, loupePlace, machine)) = WorldWith(_ =>
        {
            SpringItem spring = Portable<SpringItem>("spring", new Vector3(0, 0.05f, 1));
            LoupeItem loupe = Portable<LoupeItem>("loupe", new Vector3(1, 0.05f, 1));
            GameObject machine = Block("machine", new Vector3(0, 1, 1.2f), new Vector3(1, 1, 0.4f));
            Transform springPlace = new GameObject("spring place").Transform;
            springPlace.Position = new Vector3(0.2f, 1.3f, 1f);
            Transform loupePlace = new GameObject("loupe place").Transform;
            loupePlace.Position = new Vector3(-0.2f, 1.3f, 1f);
            // The machine asks for two items, each with its own checker and its own executor that
            // names the parent to park it under.
            machine.AddComponent<SpringTaskChecker>()._usePriority = 0;
            machine.AddComponent<LoupeItemChecker>()._usePriority = 0;
            machine.AddComponent<SpringSingleTaskExecutor>()._Parent = springPlace;
            machine.AddComponent<LoupeSingleTaskItem>()._Parent = loupePlace;
            machine.AddComponent<ItemTaskTests.TaskPlace>();
            return (spring, loupe, springPlace, loupePlace, machine);
        });
        using var _ = f;
        var place = machine.GetComponent<ItemTaskTests.TaskPlace>()!;
        int fails = 0;
        p.Hand.FailUseItem += _ => fails++;

        p.Hand.OnUseItem(spring);
        p.Hand.OnUseItem(place);
        f.Run();
        Assert.Equal(0, fails);
        // The spring alone is accepted without a failure, but the place counts as used only once
        // the loupe has been delivered too.
        Assert.Equal(0, place.Used);
        Assert.Null(p.Hand.GetItemInHand());
        Assert.Same(springPlace, spring.Transform.Parent);
        Assert.Equal(Vector3.Zero, spring.Transform.LocalPosition);
        // The item component is gone while its object stays parked, so there is nothing left for
        // the hand to take.
        Assert.True(spring.IsDestroyed);
        Assert.NotNull(spring.GameObject.GetComponent<Rigidbody>());
        Assert.True(spring.GameObject.GetComponent<Rigidbody>()!.IsKinematic);

        p.Hand.OnUseItem(loupe);
        p.Hand.OnUseItem(place);
        f.Run();
        Assert.Equal(1, place.Used);
        Assert.Same(loupePlace, loupe.Transform.Parent);
        // The loupe loses its body and collider, whereas the spring above keeps a kinematic body;
        // the two executors differ in what they strip.
        Assert.Null(loupe.GameObject.GetComponent<Rigidbody>());
        Assert.Null(loupe.GameObject.GetComponent<Collider>());
        Assert.Equal(0, fails);
    }

    [Fact]
    public void A_refused_use_reports_the_fixed_item_and_leaves_the_held_item_in_the_hand()
    {
        var (f, p, (door, card)) = WorldWith(_ =>
        {
            SimpleDoorRotator door = Doors.DoorFixture.HingedDoor<SimpleDoorRotator>("red door", new Vector3(0, 0, 2));
            door.GameObject.AddComponent<RedKeyTaskChecker>()._ErrorTaskMessage = "need_red_key";
            BlueCardItem card = Portable<BlueCardItem>("card", new Vector3(0, 0.05f, 1));
            return (door, card);
        });
        using var _ = f;
        var failed = new List<string>();
        // The handler asks the reported item for its message, so the list shows both how often a
        // use failed and which item was blamed.
        p.Hand.FailUseItem += i => failed.Add(i.CheckDoneTasks());
        // The first try is made with an empty hand and the next with a blue card. Both must give
        // the door's message, and taking the card in between must add none.
        p.Hand.OnUseItem(door);
        p.Hand.OnUseItem(card);
        p.Hand.OnUseItem(door);
        Assert.Equal(["need_red_key", "need_red_key"], failed);
        Assert.Same(card, p.Hand.GetItemInHand());
        Assert.False(door.IsMoving);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Dying_drops_the_held_item_unless_the_killer_is_the_abyss(bool abyss, bool dropped)
    {
        var (f, p, key) = WorldWith(_ => Portable<RedKeyItem>("key", new Vector3(0, 0.05f, 1)));
        using var _ = f;
        p.Hand.OnUseItem(key);
        // The return value says whether the hit was accepted; the hand is checked straight after,
        // with no step in between.
        Assert.True(p.Hub.TryKillPlayer(abyss ? new Abyss() : new Killer()));
        Assert.Equal(dropped, p.Hand.GetItemInHand() is null);
        // A second hit in the same life is refused: the first paused the player.
        Assert.False(p.Hub.TryKillPlayer(new Killer()));
    }

    [Fact]
    public void Freeing_the_hand_and_taking_out_of_the_backpack()
    {
        // Two free places: one for the key when the hand is freed, one for the green key when the
        // two are swapped.
        var bag = new Bag { BackpackIsPut = true, Free = 2 };
        var (f, p, (key, green)) = WorldWith(parts =>
        {
            parts.Hand._storageBackPack = bag;
            RedKeyItem key = Portable<RedKeyItem>("key", new Vector3(0, 0.05f, 1), withMarker: true);
            GreenKeyItem green = Portable<GreenKeyItem>("green", new Vector3(1, 0.05f, 1), withMarker: true);
            return (key, green);
        });
        using var _ = f;
        p.Hand.OnUseItem(key);
        Assert.True(p.Hand.TryFreeHand());
        Assert.Null(p.Hand.GetItemInHand());
        Assert.Equal([key], bag.Items);
        // With nothing in the hand there is nothing to free, so the call returns false.
        Assert.False(p.Hand.TryFreeHand());

        p.Hand.OnUseItem(green);
        // Raises GiveAway as if the key had been picked in the backpack; the hand must store the
        // green key before it takes this one.
        bag.Give(key);
        Assert.Same(key, p.Hand.GetItemInHand());
        Assert.True(key.GameObject.ActiveSelf);
        // The key is still listed because Give does not remove it; what matters is that green was
        // added behind it.
        Assert.Equal([key, green], bag.Items);
    }

    [Fact]
    public void The_register_keeps_hidden_items_and_drops_an_item_whose_component_is_switched_off()
    {
        var (f, _, (a, b)) = WorldWith(_ =>
        {
            HammerItem a = Portable<HammerItem>("a", new Vector3(0, 0.05f, 1));
            HammerItem b = Portable<HammerItem>("b", new Vector3(1, 0.05f, 1));
            return (a, b);
        });
        using var __ = f;
        Assert.Equal([a, b], PickUpItemRegister.Instance.GetAllItems());
        // Hiding deactivates the item but leaves it registered, while switching the component off
        // takes it out of the register.
        a.HideItem();
        b.Enabled = false;
        Assert.Equal([a], PickUpItemRegister.Instance.GetAllItems());
        b.Enabled = true;
        // Switching the component on again does not bring the item back into the register.
        Assert.Equal([a], PickUpItemRegister.Instance.GetAllItems());
    }

    [Theory]
    [InlineData(null, KeyCode.E)]
    [InlineData(KeyCode.F, KeyCode.F)]
    public void Looking_at_a_key_shows_its_tip_and_prompt_and_the_take_key_takes_it(KeyCode? rebound, KeyCode takeKey)
    {
        // The store is static, so a rebinding would outlast the test; it is kept in memory and the
        // finally block switches back to the prefs even when an assertion fails.
        HollowHouse.Game.Scripts.GameManagment.StoredSettings.Store = new HollowHouse.Game.Scripts.GameManagment.MemorySettingsStore();
        try { TakeWith(rebound, takeKey); }
        finally { HollowHouse.Game.Scripts.GameManagment.StoredSettings.UsePrefs(); }
    }

    void TakeWith(KeyCode? rebound, KeyCode takeKey)
    {
        // A null rebound skips this and leaves Take on E. Otherwise the binding is changed before
        // the HUD is built.
        if (rebound is { } k) Assert.True(ActionMap.TryRebind(GameAction.Take, k, out var _conflict));
        var (f, p, (key, hud)) = WorldWith(parts =>
        {
            RedKeyItem key = Portable<RedKeyItem>("red_key", new Vector3(0, parts.Eyes.Transform.Position.Y, 1.2f));
            // Kinematic, so the key stays at eye height in front of the player instead of falling
            // out of view.
            key.GetComponent<Rigidbody>()!.IsKinematic = true;
            HollowHouse.Game.Scripts.UIScripts.Hud.HudPlayer hud = HudPrefab.Build(parts.Eyes, parts.Hand);
            return (key, hud);
        });
        using var _ = f;
        f.Run(2);
        Assert.Same(key, hud.ShownItem);
        Assert.Equal("item_red_key", hud.NameTip);
        // The prompt must name the key bound now, so the rebound case expects the glyph of F.
        Assert.Equal($"hud_take [{ActionMap.Glyph(takeKey)}]", hud.Prompt);
        if (takeKey != KeyCode.E)
        {
            // The old key does nothing once the action has another.
            f.Input.Press(KeyCode.E);
            f.Run(2);
            f.Input.Release(KeyCode.E);
            Assert.Null(p.Hand.GetItemInHand());
        }
        f.Input.Press(takeKey);
        f.Run(2);
        f.Input.Release(takeKey);
        Assert.Same(key, p.Hand.GetItemInHand());
        f.Run(2);
        // Once in the hand, the key no longer counts as the item looked at, and the prompt goes
        // with it.
        Assert.Null(hud.ShownItem);
        Assert.Equal("", hud.Prompt);
    }

    [Fact]
    public void Using_a_locked_door_from_the_hud_shows_its_message_for_a_while()
    {
        var (f, p, (door, hud)) = WorldWith(parts =>
        {
            SimpleDoorRotator door = Doors.DoorFixture.HingedDoor<SimpleDoorRotator>("door", new Vector3(-0.5f, 0, 1.5f));
            door.GetComponent<Doors.DoorFixture.Leaf>()!.Enabled = false;
            door.GameObject.AddComponent<BoxCollider>();
            // The door's origin is at x = -0.5, so a centre of 0.5 puts the one-wide box from -0.5
            // to 0.5, right in front of the player.
            door.GetComponent<BoxCollider>()!.Center = new Vector3(0.5f, 1.2f, 0);
            door.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 2.4f, 0.06f);
            door.NameKey = "item_door";
            door.GameObject.AddComponent<RedKeyTaskChecker>()._ErrorTaskMessage = "need_red_key";
            HollowHouse.Game.Scripts.UIScripts.Hud.HudPlayer hud = HudPrefab.Build(parts.Eyes, parts.Hand);
            return (door, hud);
        });
        using var _ = f;
        f.Run(2);
        Assert.Same(door, hud.ShownItem);
        Assert.Equal("hud_use [E]", hud.Prompt);
        Assert.Equal("item_door", hud.NameTip);
        f.Input.Press(KeyCode.E);
        f.Run(1);
        f.Input.Release(KeyCode.E);
        f.Run(1);
        Assert.Equal("need_red_key", hud.Message);
        Assert.False(door.IsMoving);
        // The message must last through these 120 steps and be gone after 80 more, which leaves
        // room for small changes in its display time.
        f.Run(120);
        Assert.Equal("need_red_key", hud.Message);
        f.Run(80);
        Assert.Equal("", hud.Message);
    }

    [Fact]
    public void With_prompts_off_a_refused_use_says_nothing_but_what_the_level_warns_of_still_shows_on_the_hint_plate()
    {
        var (f, p, (door, hud)) = WorldWith(parts =>
        {
            // The hint plate reads the setting as it wakes.
            HollowHouse.Game.Scripts.GameManagment.GameData.ShowPromptsCurrent = HollowHouse.Game.Scripts.GameManagment.GameData.ShowPromptsOff;
            SimpleDoorRotator door = Doors.DoorFixture.HingedDoor<SimpleDoorRotator>("door", new Vector3(-0.5f, 0, 1.5f));
            door.GetComponent<Doors.DoorFixture.Leaf>()!.Enabled = false;
            door.GameObject.AddComponent<BoxCollider>();
            door.GetComponent<BoxCollider>()!.Center = new Vector3(0.5f, 1.2f, 0);
            door.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 2.4f, 0.06f);
            door.GameObject.AddComponent<RedKeyTaskChecker>()._ErrorTaskMessage = "need_red_key";
            HollowHouse.Game.Scripts.UIScripts.Hud.HudPlayer hud = HudPrefab.Build(parts.Eyes, parts.Hand);
            return (door, hud);
        });
        using var _ = f;
        // Text and plate are checked separately, because an empty message could still leave a
        // visible plate behind.
        var plate = hud._hints!.GetComponent<HollowHouse.Engine.UI.Canvas>()!;
        f.Run(2);
        f.Input.Press(KeyCode.E);
        f.Run(1);
        f.Input.Release(KeyCode.E);
        f.Run(1);
        Assert.Equal("", hud.Message);
        Assert.False(plate.Enabled);

        // A message sent directly is shown even with prompts off; only the one for a refused use
        // is held back.
        hud.ShowMessage("step_warning");
        f.Run(1);
        Assert.Equal("step_warning", hud.Message);
        Assert.True(plate.Enabled);
        f.Run(200);
        Assert.Equal("", hud.Message);
        Assert.False(plate.Enabled);
    }
}

/// <summary>
/// Checks that the HUD warns before a crate is broken when the noise would call a resident. Both
/// cases build the same crate, and only the BreakingItemAlarmMaker component differs, so the prompt
/// has to come from its presence.
/// </summary>
public class LoudBreakPromptTests
{
    [Theory]
    [InlineData(true, "hud_break_loud [E]")]
    [InlineData(false, "hud_use [E]")]
    public void A_crate_whose_crack_calls_a_resident_says_so_on_its_prompt(bool callsResident, string prompt)
    {
        using var f = new SceneFixture();
        var (parts, hud, crate) = f.Load(_ =>
        {
            Floor();
            PlayerPrefab.Parts parts = PlayerRig.Player();
            // Placed at eye height straight ahead, so the player looks at the crate without being
            // turned.
            var go = Block("crate", new Vector3(0, parts.Eyes.Transform.Position.Y, 1.2f), new Vector3(0.5f, 0.5f, 0.5f));
            var crate = go.AddComponent<BreakingBox>();
            crate.NameKey = "item_crate";
            if (callsResident) go.AddComponent<HollowHouse.Game.Scripts.Live.Bots.BreakingItemAlarmMaker>();
            HollowHouse.Game.Scripts.UIScripts.Hud.HudPlayer hud = HudPrefab.Build(parts.Eyes, parts.Hand);
            return (parts, hud, crate);
        });
        f.Run(2);
        parts.Hub.ActivateGame();
        f.Run(2);
        Assert.Same(crate, hud.ShownItem);
        Assert.Equal(prompt, hud.Prompt);
        f.Input.Press(KeyCode.E);
        f.Run(1);
        f.Input.Release(KeyCode.E);
        f.Run(2);
        // Either outcome counts as broken: the component may be destroyed already or still exist
        // with its flag set.
        Assert.True(crate.IsDestroyed || crate.IsBroken);
        // Once broken there is nothing left to look at, and so no warning either.
        Assert.Equal("", hud.Prompt);
    }
}
