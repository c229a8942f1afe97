/*
 * Covers two parts of the HUD: captions that tell from which side a sound comes, and chips that
 * name the key for an action. Level() loads the level and waits until the player can act; the
 * tests then cause a step, a key press or a change of setting and read the text some frames later.
 * The direction test needs only a transform to listen from, so it uses a small scene of its own.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using HollowHouse.Game.Scripts.UIScripts.Hud;
using HollowHouse.Game.Tests.Bots;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.UI;

public class HudPromptTests : IDisposable
{
    readonly SceneWorld _scene = new();
    World World => _scene.World;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// x and z are offsets in world space from the ears, while the answer is relative to the view.
    /// A yaw of 90 turns forward from +Z to +X, so (5, 0) is ahead and (0, 5) is on the left. With
    /// (4, 0.5) the sound is slightly in front, but the larger sideways part decides.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, "dir_ahead")]
    [InlineData(0f, 4f, 0.5f, "dir_right")]
    [InlineData(0f, -4f, 0.5f, "dir_left")]
    [InlineData(0f, 0.5f, -6f, "dir_behind")]
    [InlineData(90f, 5f, 0f, "dir_ahead")]   // turned to the right: what was right is ahead
    [InlineData(90f, 0f, 5f, "dir_left")]    // and what was ahead is on the left
    [InlineData(180f, 0f, 5f, "dir_behind")]
    public void A_sound_s_direction_is_told_from_where_the_player_looks(float yaw, float x, float z, string expected)
    {
        using var f = new SceneFixture();
        var ears = f.Load(_ =>
        {
            Transform ears = new GameObject("Eyes").Transform;
            ears.Position = new Vector3(2f, 1.6f, 3f);
            ears.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
            return ears;
        });
        Assert.Equal(expected, SoundCaptions.DirectionKey(ears, ears.Position + new Vector3(x, 0.3f, z)));
    }

    /// <summary>
    /// Waits up to 900 frames, 15 s, for the player to be in the game and free to move. The wait is
    /// asserted, so a level that never starts fails here and not in a later check.
    /// </summary>
    YellowBabyGame.Handles Level()
    {
        World.Scenes.LoadImmediately(nameof(YellowBabyGame));
        var h = World.Built<YellowBabyGame.Handles>();
        World.Run(1);
        Assert.True(World.RunUntil(() => h.Player.Player.State.PlayerInGame && !h.Player.Player.Blocker.IsPausePlayer, 900));
        return h;
    }

    [Fact]
    public void A_resident_s_steps_get_a_caption_with_their_direction_unless_captions_are_off()
    {
        var h = Level();
        var captions = SoundCaptions.Instance!;
        var feet = h.Residents.Bots[0].Feet;
        var eyes = h.Player.Player.Eyes.Transform;
        // A precondition: beyond the hearing distance a missing caption would say nothing about
        // the caption code.
        Assert.True(Vector3.Distance(feet.Transform.Position, eyes.Position) < SoundCaptions.HearingDistance);
        feet.OnStepSoundPlay(); // one step of the resident, as his walk plays it
        string expected = $"{HollowHouse.Game.Scripts.Localisation.TextDistributor.Lookup("caption_steps")} \u2013 " +
                          HollowHouse.Game.Scripts.Localisation.TextDistributor.Lookup(SoundCaptions.DirectionKey(eyes, feet.Transform.Position));
        Assert.Equal(expected, captions.Shown);
        World.Run(60);
        Assert.Equal(expected, captions.Shown);
        // With the 60 frames already run, this ends one second past ShowSeconds, counted from the
        // step.
        World.Run((int)(SoundCaptions.ShowSeconds * 60));
        Assert.Equal("", captions.Shown); // it goes when the steps stop

        feet.OnStepSoundPlay();
        // Switched off right after a step, so the caption of that step must go within two frames.
        // The 600 frames after that, ten seconds, must not bring up another.
        GameData.Captions = false;
        World.Run(2);
        Assert.Equal("", captions.Shown);
        World.Run(600);
        Assert.Equal("", captions.Shown);
    }

    [Fact]
    public void The_hud_s_key_prompts_show_the_key_in_use_and_go_with_the_key_prompt_setting()
    {
        Level();
        // The search includes inactive objects; the throw chip below is found only because of
        // that, as its object is switched off while the hand is empty.
        var crouch = World.FindObjectsOfType<KeyPromptChip>(true).Single(c => c._action == GameAction.Crouch);
        var throwing = World.FindObjectsOfType<KeyPromptChip>(true).Single(c => c._action == GameAction.Throw);
        World.Run(1);
        string Phrase(string key) => HollowHouse.Game.Scripts.Localisation.TextDistributor.Lookup(key);
        Assert.Equal($"C {Phrase("hud_crouch")}", crouch.Text);
        Assert.False(throwing.IsShown); // nothing in the hand to throw
        Assert.False(throwing.GameObject.ActiveSelf); // and its row is out of the column

        // The chip follows the binding one frame later. The press of X that comes next shows that
        // the action itself has moved to the new key too.
        Assert.True(ActionMap.TryRebind(GameAction.Crouch, KeyCode.X, out _));
        World.Run(1);
        Assert.Equal($"X {Phrase("hud_crouch")}", crouch.Text);
        _scene.Input.Press(KeyCode.X);
        World.Run(2);
        _scene.Input.Release(KeyCode.X);
        World.Run(1);
        // Read after the key is released: the player stays crouched, so the chip now offers
        // standing up.
        Assert.Equal($"X {Phrase("hud_stand_up")}", crouch.Text);

        GameData.KeyPromptVision = false;
        World.Run(1);
        Assert.False(crouch.IsShown);
        Assert.Equal("", crouch.Text);
    }
}
