using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.Bots;

public class YellowLevelTests : IDisposable
{
    readonly SceneWorld _scene = new();
    World _world => _scene.World;

    public void Dispose() => _scene.Dispose();

    // A player who never moves, on the landing where the level starts; the yellow boy walks his patrol.
    // Timeline of seconds: when the player is in game, when the boy starts an attack.
    // With a place, the player steps there once the level has started (and stays after each respawn).
    (List<float> inGame, List<float> attacks, int livesLost) Watch(int difficulty, float seconds, System.Numerics.Vector3? place = null)
    {
        GameData.CurrentValueDifficulty = difficulty;
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var bot = _world.Built<YellowBabyGame.Handles>().Residents.Bots[0].Bot;
        var lives = _world.Built<YellowBabyGame.Handles>().Player.Lives;
        var state = _world.Built<YellowBabyGame.Handles>().Player.Player.State;
        var fps = _world.Built<YellowBabyGame.Handles>().Player.Player.Fps;
        var inGame = new List<float>();
        var attacks = new List<float>();
        bool wasIn = false, wasAttacking = false;
        int start = -1;
        for (int i = 0; i < seconds * 60; i++)
        {
            _world.Run(1, 1f / 60f);
            if (start < 0 && state.PlayerInGame)
            {
                start = lives.CurrentLiveCount;
                if (place is { } p)
                {
                    var there = new GameObject("standing place");
                    there.Transform.Position = p;
                    fps.PortingPlayer(there.Transform, true);
                }
            }
            if (state.PlayerInGame && !wasIn) inGame.Add(i / 60f);
            if (bot.IsAttackState && !wasAttacking) attacks.Add(i / 60f);
            wasIn = state.PlayerInGame;
            wasAttacking = bot.IsAttackState;
        }
        return (inGame, attacks, start - lives.CurrentLiveCount);
    }

    [Theory]
    [InlineData(GameData.GhostMode)]
    [InlineData(GameData.EasyMode)]
    public void A_fall_into_the_playroom_hole_always_ends_back_at_the_respawn_point(int difficulty)
    {
        GameData.CurrentValueDifficulty = difficulty;
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var y = _world.Built<YellowBabyGame.Handles>();
        foreach (var resident in _world.Built<YellowBabyGame.Handles>().Residents.Bots) resident.Bot.RemoveBot();
        var state = y.Player.Player.State;
        Assert.True(_world.RunUntil(() => state.PlayerInGame, 900));
        y.PlayroomDoor.UnLockDoor();
        y.PlayroomDoor.OpenDoor();
        _world.Run(120);
        var edge = new GameObject("edge of the hole");
        edge.Transform.Position = new System.Numerics.Vector3(6.4f, 0.92f, 9.0f);
        edge.Transform.Rotation = MathUtil.FromEuler(0, 90f, 0);
        y.Player.Player.Fps.PortingPlayer(edge.Transform, true);
        var body = y.Player.Player.Root.Transform;
        _scene.Input.Press(HollowHouse.Engine.Input.KeyCode.W);
        Assert.True(_world.RunUntil(() => body.Position.Y < 0.3f, 300), "never fell in");
        _scene.Input.Release(HollowHouse.Engine.Input.KeyCode.W);
        Assert.True(_world.RunUntil(() => state.PlayerInGame && System.Numerics.Vector3.Distance(y.Player.Respawn.Position, body.Position) < 0.6f, 1200),
            $"still at {body.Position}");
    }

    [Fact]
    public void On_ghost_difficulty_the_resident_walks_past_a_player_who_stands_still_and_takes_nothing()
    {
        var (_, attacks, lost) = Watch(GameData.GhostMode, 70f);
        Assert.Empty(attacks);
        Assert.Equal(0, lost);
    }

    // The landing's doorway is the only way into the nursery, and a player on the landing cannot see round its
    // jambs: on his round he keeps well inside the room, so whoever steps into the doorway finds him at a
    // distance, not at arm's length behind the wall (his round once passed a metre from it and stopped there
    // to look around).
    [Theory]
    [InlineData(GameData.EasyMode)]
    [InlineData(GameData.HardMode)]
    public void On_his_round_he_keeps_clear_of_the_landing_doorway(int difficulty)
    {
        GameData.CurrentValueDifficulty = difficulty;
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var h = _world.Built<YellowBabyGame.Handles>();
        var bot = h.Residents.Bots[0].Bot;
        Assert.True(_world.RunUntil(() => h.Player.Player.State.PlayerInGame, 60 * 60));
        YellowLevelStart.Place(h, YellowBabyGame.Respawn, 0f); // out of his sight, so nothing but his round moves him
        var doorway = new Vector3(0f, 0f, 5.2f);
        float closest = float.MaxValue;
        for (int i = 0; i < 120 * 60; i++)
        {
            _world.Run(1, 1f / 60f);
            closest = MathF.Min(closest, BotFixture.Flat(bot.Transform.Position, doorway));
        }
        Assert.False(bot.IsAttackState);
        Assert.True(closest > 2.5f, $"he came within {closest:F2} m of the doorway");
    }

    [Theory]
    [InlineData(GameData.EasyMode)]
    [InlineData(GameData.HardMode)]
    public void A_player_who_waits_on_the_landing_is_left_alone(int difficulty)
    {
        // The landing is where the level starts and where a caught player comes back: the patrol only looks
        // at it from the nursery's doorway, so a new player has time to look around.
        var (_, attacks, lost) = Watch(difficulty, 90f);
        Assert.Empty(attacks);
        Assert.Equal(0, lost);
    }

    [Theory]
    [InlineData(GameData.EasyMode)]
    [InlineData(GameData.HardMode)]
    public void A_player_standing_still_in_the_nursery_is_found_by_the_patrol_but_comes_back_out_of_his_sight(int difficulty)
    {
        // Near the crib where he wakes: he finds the player at once.
        var (inGame, attacks, lost) = Watch(difficulty, 60f, place: new System.Numerics.Vector3(1.5f, 0.92f, 9.5f));
        Assert.NotEmpty(attacks);
        Assert.True(lost >= 1);
        // Every time the player is back, the boy is back at the crib: some seconds pass before the next catch.
        foreach (var back in inGame.Skip(1))
        {
            var next = attacks.FirstOrDefault(a => a > back);
            if (next > 0f) Assert.True(next - back > 8f, $"caught again {next - back:F1} s after coming back");
        }
    }

    [Fact]
    public void The_corner_where_a_caught_player_comes_back_cannot_be_seen_from_anywhere_beyond_the_landing()
    {
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var h = _world.Built<YellowBabyGame.Handles>();
        var bot = _world.Built<YellowBabyGame.Handles>().Residents.Bots[0].Bot;
        _world.Run(2, 1f / 60f);
        var at = new GameObject("standing place");
        at.Transform.Position = YellowBabyGame.Respawn;
        h.Player.Player.Fps.PortingPlayer(at.Transform, true);
        Physics.SyncTransforms();
        var target = h.Player.Player.State.Transform.Position;
        // Every spot of the nursery and the playroom at his eye height, with the playroom's doorway open.
        h.PlayroomDoor.GameObject.SetActive(false);
        Physics.SyncTransforms();
        var seenFrom = new List<Vector3>();
        for (float x = -4.6f; x <= 11.6f; x += 0.2f)
            for (float z = 5.6f; z <= 12.8f; z += 0.2f)
            {
                var eye = new Vector3(x, HollowHouse.Game.Prefabs.Bots.YellowBoyPrefab.EyeHeight, z);
                var to = target - eye;
                if (Physics.Raycast(eye, Vector3.Normalize(to), out var hit, to.Length() + 1f, bot._layerMaskRayCast, QueryTriggerInteraction.Ignore)
                    && hit.Collider.CompareTag("Player"))
                    seenFrom.Add(eye);
            }
        Assert.True(seenFrom.Count == 0, $"seen from {seenFrom.Count} spots, e.g. {seenFrom.FirstOrDefault()}");
        // And the check can fail: from the doorway's middle the player is seen once they step out of the corner.
        var doorway = new Vector3(0, HollowHouse.Game.Prefabs.Bots.YellowBoyPrefab.EyeHeight, 5.8f);
        at.Transform.Position = new Vector3(0, 0.92f, 2.5f);
        h.Player.Player.Fps.PortingPlayer(at.Transform, true);
        Physics.SyncTransforms();
        var open = h.Player.Player.State.Transform.Position - doorway;
        Assert.True(Physics.Raycast(doorway, Vector3.Normalize(open), out var seen, open.Length() + 1f, bot._layerMaskRayCast, QueryTriggerInteraction.Ignore)
            && seen.Collider.CompareTag("Player"));
    }

    // He stops to look about on the nursery's east side; the player stands in the open on the way to the
    // west wardrobe, in front of his eyes. Easy's shorter sight leaves the room's west third to the player;
    // nearer, or on a harder setting, the same look finds them (so the line is clear and the test can fail).
    [Theory]
    [InlineData(GameData.EasyMode, 6.6f, false)]
    [InlineData(GameData.EasyMode, 5.2f, true)]
    [InlineData(GameData.NormalMode, 6.6f, true)]
    [InlineData(GameData.HardMode, 6.6f, true)]
    public void From_his_east_look_about_point_easy_sight_stops_short_of_the_west_wardrobe(int difficulty, float metres, bool seen)
    {
        GameData.CurrentValueDifficulty = difficulty;
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var h = _world.Built<YellowBabyGame.Handles>();
        _world.Run(1, 1f / 60f);
        Assert.True(_world.RunUntil(() => h.Player.Player.State.PlayerInGame, 60 * 60));
        var bot = h.Residents.Bots[0].Bot;
        var lookout = new Vector3(4f, 0, 8.6f);
        YellowLevelStart.Place(h, new Vector3(lookout.X - metres, 0.92f, lookout.Z), 90f);
        float? spottedAt = null;
        bot.PlayerSpotted += e => spottedAt ??= Vector3.Distance(e.Transform.Position with { Y = 0 }, h.Player.Player.State.Transform.Position with { Y = 0 });
        bot.SpawnToPosition(lookout);
        for (int frame = 0; frame < 120 && spottedAt is null; frame++)
        {
            // Held at his look-about point, facing west across the room.
            bot.Transform.Position = lookout;
            bot.Transform.Rotation = MathUtil.FromEuler(0, -90f, 0);
            _world.Run(1, 1f / 60f);
        }
        Assert.Equal(seen, spottedAt is not null);
        if (spottedAt is { } d) Assert.True(Math.Abs(d - metres) < 0.5f, $"seen from {d:0.0} m");
    }

    // The places where he was felt to see or catch through the walls: the player at the changing table or
    // at the playroom door, he just beyond the wall in the playroom, facing them. With the door out of the
    // way the same look finds the player, so the test can fail.
    [Theory]
    [InlineData(4.3f, 11.0f, 6.2f, 11.0f, false, false)]
    [InlineData(4.3f, 9.0f, 6.0f, 9.0f, false, false)]
    [InlineData(4.3f, 9.0f, 6.0f, 9.0f, true, true)]
    public void He_never_sees_the_player_through_the_playroom_wall_or_its_shut_door(float px, float pz, float bx, float bz, bool doorGone, bool seen)
    {
        var (h, bot) = YellowLevelStart.Easy(_world);
        if (doorGone) h.PlayroomDoor.GameObject.SetActive(false);
        YellowLevelStart.Place(h, new Vector3(px, 0.92f, pz), 0f);
        bot.SpawnToPosition(new Vector3(bx, 0, bz));
        bot.Transform.Rotation = MathUtil.FromEuler(0, -90f, 0);
        bool chased = false, caught = false;
        for (int frame = 0; frame < 90; frame++)
        {
            _world.Run(1, 1f / 60f);
            chased |= bot.IsChasing;
            caught |= bot.IsAttackState;
        }
        Assert.Equal(seen, chased);
        if (!seen) Assert.False(caught);
    }
}
