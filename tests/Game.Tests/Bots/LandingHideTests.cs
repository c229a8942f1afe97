using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.Bots;

// A new player found in the nursery does what the level tells them: runs from him, back out to the landing
// where they came in, and hides. The landing is a dead end, so without somewhere to hide there he follows
// them in and catches them; with its wardrobe a few steps from the doorway they get away on Easy.
public class LandingHideTests : IDisposable
{
    readonly SceneWorld _scene = new();
    World _world => _scene.World;

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_chased_out_of_the_nursery_can_hide_on_the_landing(bool landingWardrobe)
    {
        GameData.CurrentValueDifficulty = GameData.EasyMode;
        GameRandom.InitState(5);
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var h = _world.Built<YellowBabyGame.Handles>();
        var bot = h.Residents.Bots[0].Bot;
        var state = h.Player.Player.State;
        var fps = h.Player.Player.Fps;
        Assert.True(_world.RunUntil(() => state.PlayerInGame, 60 * 60));
        // The level settles the player at the spawn point in its first seconds.
        _world.Run(180, 1f / 60f);
        int lives = h.Player.Lives.CurrentLiveCount;
        var hidingPlace = h.LandingWardrobe.Outside.Position;
        if (!landingWardrobe) EngineObject.Destroy(h.LandingWardrobe.Root);

        // In the middle of the nursery, where his round finds a player standing still.
        var there = new GameObject("in the nursery");
        there.Transform.Position = new Vector3(1.5f, 0.92f, 9.5f);
        fps.PortingPlayer(there.Transform, true);
        _world.Run(2, 1f / 60f);
        Assert.True(Vector3.Distance(fps.Transform.Position, there.Transform.Position) < 0.5f, $"the player is at {fps.Transform.Position}");
        Assert.True(_world.RunUntil(() => bot.IsChasing || bot.IsAttackState, 60 * 60), "his round never found the player");
        Assert.False(bot.IsAttackState);

        // On his cry: run for the doorway and on to where the landing's wardrobe stands.
        foreach (var waypoint in new[] { new Vector3(0f, 0f, 6.2f), new Vector3(0.2f, 0f, 4.4f), hidingPlace })
            Assert.True(RunTo(fps, waypoint, 6f), $"never reached {waypoint}, stopped at {fps.Transform.Position}");
        if (landingWardrobe)
        {
            h.Player.Player.Hand.OnUseItem(h.LandingWardrobe.Left);
            Assert.True(_world.RunUntil(() => !state.IsVisiblePlayer, 120), "the player could not hide");
        }

        bool caught = _world.RunUntil(() => bot.IsAttackState, 30 * 60);
        if (landingWardrobe)
        {
            Assert.False(caught, $"he caught a player hidden in the landing's wardrobe, he at {bot.Transform.Position}");
            Assert.Equal(lives, h.Player.Lives.CurrentLiveCount);
        }
        else Assert.True(caught, "he gave up a player standing in the open on the landing");
    }

    // Runs (forward and the run key held) towards a point, turning the body to it each frame.
    bool RunTo(Scripts.PlayerScripts.FPSControllerPlayer fps, Vector3 goal, float seconds)
    {
        _scene.Input.Press(KeyCode.W);
        _scene.Input.Press(KeyCode.LeftShift);
        try
        {
            for (int frame = 0; frame < seconds * 60; frame++)
            {
                var to = goal - fps.Transform.Position;
                to.Y = 0f;
                if (to.Length() < 0.35f) return true;
                fps.Transform.Rotation = MathUtil.LookRotation(to, Vector3.UnitY);
                _world.Run(1, 1f / 60f);
            }
            return false;
        }
        finally
        {
            _scene.Input.Release(KeyCode.W);
            _scene.Input.Release(KeyCode.LeftShift);
        }
    }
}

// The wardrobe lets a player in as long as the resident is beyond his near distance; his reach is about as long
// and he runs on while the doors swing open. A hide the doors took in time must hold: caught during the doors'
// swing, the player did the right thing and lost a life for it.
public class LateHideTests : IDisposable
{
    readonly SceneWorld _scene = new();
    World _world => _scene.World;

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(GameData.EasyMode)]
    [InlineData(GameData.HardMode)]
    public void A_hide_the_doors_accept_at_the_edge_of_his_near_distance_is_safe(int difficulty)
    {
        GameData.CurrentValueDifficulty = difficulty;
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var h = _world.Built<YellowBabyGame.Handles>();
        var bot = h.Residents.Bots[0].Bot;
        var state = h.Player.Player.State;
        Assert.True(_world.RunUntil(() => state.PlayerInGame, 60 * 60));
        _world.Run(180, 1f / 60f);
        int lives = h.Player.Lives.CurrentLiveCount;
        var wardrobe = h.Wardrobe;
        var wait = new GameObject("in front of the wardrobe");
        wait.Transform.Position = wardrobe.Outside.Position - wardrobe.Outside.Forward * 0.3f;
        wait.Transform.Rotation = wardrobe.Outside.Rotation;
        h.Player.Player.Fps.PortingPlayer(wait.Transform, true);

        // He finds the player and runs at them; the player waits until he is just beyond his near distance.
        float near = bot.InSightDistance + 0.15f;
        Assert.True(_world.RunUntil(() => bot.IsAttackState || (bot.IsChasing && Flat(bot.Transform.Position, state.Transform.Position) < near), 90 * 60),
            "his round never brought him running at the player");
        Assert.False(bot.IsAttackState, "he caught the player before the player could try to hide");
        Assert.True(state.CanHidePlayer, "the doors would refuse this player");

        h.Player.Player.Hand.OnUseItem(wardrobe.Left);
        for (int frame = 0; frame < 12 * 60; frame++)
        {
            _world.Run(1, 1f / 60f);
            Assert.False(bot.IsAttackState, $"he caught a player whose hide the doors had taken, {frame / 60f:F2} s after");
        }
        Assert.True(state.PlayerInsideShelter);
        Assert.Equal(lives, h.Player.Lives.CurrentLiveCount);
    }

    static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0 }, b with { Y = 0 });
}

// A player running for a wardrobe presses the key as it fills the view, a stride before a key on a table
// would answer: the wardrobe answers from further than small things do.
public class HidingReachTests : IDisposable
{
    readonly SceneWorld _scene = new();
    World _world => _scene.World;

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(2.0f, true, true)]
    [InlineData(2.7f, true, false)]
    [InlineData(3.4f, false, false)]
    public void A_wardrobe_answers_from_a_stride_further_than_a_cupboard(float metres, bool wardrobeAnswers, bool cupboardAnswers)
    {
        GameData.CurrentValueDifficulty = GameData.GhostMode;
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var h = _world.Built<YellowBabyGame.Handles>();
        Assert.True(_world.RunUntil(() => h.Player.Player.State.PlayerInGame, 60 * 60));
        _world.Run(180, 1f / 60f);
        var fps = h.Player.Player.Fps;

        bool Answers(Scripts.Items.Item item, Vector3 face, Vector3 outward)
        {
            // The eyes level with the middle of the doors, that far out in front of them, looking straight at them.
            var stand = new GameObject("in front");
            stand.Transform.Position = (face + outward * metres) with { Y = 0.92f };
            stand.Transform.Rotation = MathUtil.LookRotation(-outward, Vector3.UnitY);
            fps.PortingPlayer(stand.Transform, true);
            _world.Run(3, 1f / 60f);
            return fps.Eyes!.LookedAtItem is { } seen && (seen == item || seen.Transform.Parent == item.Transform.Parent);
        }

        var wardrobe = h.LandingWardrobe;
        var forward = wardrobe.Root.Transform.Forward with { Y = 0 };
        var doors = wardrobe.Root.Transform.Position + Vector3.Normalize(forward) * (Prefabs.Level.WardrobePrefab.Depth / 2f);
        Assert.Equal(wardrobeAnswers, Answers(wardrobe.Left, doors, Vector3.Normalize(forward)));

        // The linen cupboard's leaves face the room (north) at its front.
        var leaf = h.LinenCupboard[0];
        var front = new Vector3(YellowBabyGame.CupboardAt.X - YellowBabyGame.CupboardSize.X / 4f, 0, YellowBabyGame.CupboardAt.Z + YellowBabyGame.CupboardSize.Z / 2f);
        Assert.Equal(cupboardAnswers, Answers(leaf, front, Vector3.UnitZ));
    }
}
