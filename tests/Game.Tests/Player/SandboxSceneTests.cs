/*
 * Plays through the sandbox scene by handing items, doors and switches straight to the player's
 * hand, and checks how the scene's parts respond. Load opens the scene and returns the fixture
 * with the scene's handles, and each test disposes of that fixture. OnUseItem both takes an item
 * and applies the held one to a door, so a key has to be used before its door. Doors and platforms
 * move over many frames, which is why the tests run the world before checking their final state.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.Doors;

namespace HollowHouse.Game.Tests.Player;

public class SandboxSceneTests
{
    /// <summary>
    /// The half second of frames lets the player settle on the floor. Nothing here starts the
    /// player, because the scene does that itself.
    /// </summary>
    static (SceneFixture f, SandboxScene.Handles h) Load()
    {
        var f = new SceneFixture();
        f.World.Scenes.LoadImmediately("SandboxScene");
        var h = f.World.Built<SandboxScene.Handles>();
        f.Run(30);
        return (f, h);
    }

    [Fact]
    public void The_player_stands_on_the_floor_unpaused_and_sees_nothing_to_take_at_the_start()
    {
        var (f, h) = Load();
        using var _ = f;
        Assert.False(h.Player.Blocker.IsPausePlayer);
        Assert.True(h.Player.Fps.IsGrounded);
        Assert.InRange(h.Player.Root.Transform.Position.Y, 0.85f, 0.95f);
        Assert.Null(h.Hud.ShownItem);
        Assert.Equal("", h.Hud.Prompt);
    }

    /// <summary>
    /// A refusal leaves the key in the hand and the door still, so the same key can then be tried
    /// on the red door. There the hand is empty at once, while the door needs the following frames
    /// to swing about 95 degrees.
    /// </summary>
    [Fact]
    public void Red_key_refused_at_the_blue_door_opens_the_red_door_and_is_consumed()
    {
        var (f, h) = Load();
        using var _ = f;
        var hand = h.Player.Hand;
        hand.OnUseItem(h.RedKey);
        Assert.Same(h.RedKey, hand.GetItemInHand());

        hand.OnUseItem(h.BlueDoor);
        f.Run();
        Assert.Equal(Phrase("need_blue_card"), LastMessageKey(h));
        Assert.Same(h.RedKey, hand.GetItemInHand());
        Assert.False(h.BlueDoor.IsMoving);

        // The swing is measured against the yaw before opening, so the door's placement in the
        // scene does not matter.
        float yaw0 = Yaw(h.RedDoor);
        hand.OnUseItem(h.RedDoor);
        Assert.Null(hand.GetItemInHand());
        f.Run(200);
        Assert.True(h.RedDoor.DoorIsOpenState);
        Assert.InRange(MathUtil.WrapSigned(Yaw(h.RedDoor) - yaw0), -96f, -94f);
        // The key stays in the lock: no longer portable, parked in the keyhole of the open door.
        Assert.True(h.RedKey.IsDestroyed);
        Assert.Equal("Keyhole", h.RedKey.Transform.Parent?.Name);
        Assert.False(h.RedDoor.HasTasks);
    }

    /// <summary>
    /// Using the key on the right leaf alone opens the left one too. The lock part is gone from
    /// under the padlock but still exists once in the world, so it was detached and not destroyed.
    /// </summary>
    [Fact]
    public void The_green_key_drops_the_padlock_and_opens_both_leaves()
    {
        var (f, h) = Load();
        using var _ = f;
        var hand = h.Player.Hand;
        hand.OnUseItem(h.GreenKey);
        hand.OnUseItem(h.DoubleRight);
        f.Run(300);
        Assert.True(h.DoubleLeft.DoorIsOpenState && h.DoubleRight.DoorIsOpenState);
        var parts = h.Padlock.GetComponentsInChildren<LockerPart>(true);
        Assert.Empty(parts);
        Assert.Single(f.World.FindObjectsOfType<LockerPart>());
    }

    [Fact]
    public void Button_lever_and_cupboard_switch_move_their_parts()
    {
        var (f, h) = Load();
        using var _ = f;
        var hand = h.Player.Hand;
        float y0 = h.Platform.Transform.Position.Y;
        hand.OnUseItem(h.Button);
        f.Run(150);
        Assert.Equal(y0 + 1f, h.Platform.Transform.Position.Y, 2);
        hand.OnUseItem(h.Lever);
        f.Run(90);
        Assert.True(h.Shutter.IsStateChanged);

        // The switch inside the cupboard cannot be reached while its door is shut.
        var light = h.CupboardSwitch._lights[0];
        // The hand is given its target directly, without aiming, so whether the switch can be
        // reached is read from its collider instead.
        var reach = h.CupboardSwitch.GetComponent<HollowHouse.Engine.Physics.Collider>()!;
        Assert.False(reach.Enabled);
        h.Cupboard.OpenDoor();
        f.Run(90);
        Assert.True(reach.Enabled);
        hand.OnUseItem(h.CupboardSwitch);
        Assert.True(light.Enabled);
    }

    [Fact]
    public void Walking_forward_with_the_key_reaches_the_table_and_a_thrown_ball_flies_and_falls()
    {
        var (f, h) = Load();
        using var _ = f;
        hand(h).OnUseItem(h.Ball);
        f.Input.Press(KeyCode.W);
        f.Run(45);
        f.Input.Release(KeyCode.W);
        f.Run(5);
        Assert.InRange(h.Player.Root.Transform.Position.Z, 2.5f, 4.0f);
        // The position is taken before the throw, since the flight is measured from the hand.
        var start = h.Ball.Transform.Position;
        f.Input.Press(KeyCode.G);
        f.Run(1);
        f.Input.Release(KeyCode.G);
        Assert.Null(hand(h).GetItemInHand());
        f.Run(20);
        Assert.True(h.Ball.Transform.Position.Z > start.Z + 1f);
        f.Run(200);
        // A ball that fell through the floor would be below this range, and one still in the air
        // above it.
        Assert.InRange(h.Ball.Transform.Position.Y, 0.05f, 0.3f);
    }

    static HollowHouse.Game.Scripts.PlayerScripts.HandPlayer hand(SandboxScene.Handles h) => h.Player.Hand;

    static float Yaw(Component c) => c.Transform.EulerAngles.Y;

    /// <summary>
    /// This returns the text on the HUD, already translated, so it has to be compared with
    /// Phrase(key) and not with the bare key.
    /// </summary>
    static string LastMessageKey(SandboxScene.Handles h) => h.Hud.Message;

    // The HUD shows the phrase of the message key in the current language (the key itself when it has none).
    static string Phrase(string key) =>
        HollowHouse.Game.Scripts.Localisation.LocalizationManager.instance?.GetLocalizedValue(key) ?? key;
}
