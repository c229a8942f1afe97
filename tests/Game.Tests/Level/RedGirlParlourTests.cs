using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.Level;

/// <summary>The music box on the red girl's mantel, taken on Easy by a player who only has the level's notes:
/// the clock strikes, she goes out, he slips in behind her and out again. Played on the real level builder with
/// the walking keys.</summary>
public class RedGirlParlourTests : IDisposable
{
    readonly SceneWorld _scene = new();
    World World => _scene.World;
    public void Dispose() => _scene.Dispose();

    static readonly Vector3 Doorway = new(-4.2f, 0, 3.5f);
    // From the wardrobe's doors straight to her doorway, and on to the fireplace.
    static readonly Vector3[] WayIn = [new(-2.6f, 0, 2.0f), new(-4.0f, 0, 3.5f), new(-5.2f, 0, 3.6f), new(-9.7f, 0, 4.0f)];

    PinkGirlGame.Handles Load(int difficulty = GameData.EasyMode) => PinkLevelStart.Load(World, difficulty, keepResident: true);

    void StandAt(PinkGirlGame.Handles h, Vector3 at, float yaw) => PinkLevelStart.StandAt(World, h, at, yaw);

    /// <summary>Walks the points in turn with W held, turning to each as the mouse would; after every frame
    /// <paramref name="watch"/> may stop the walk (true). False when a point was not reached in time.</summary>
    bool Walk(PinkGirlGame.Handles h, IEnumerable<Vector3> points, Func<bool> watch)
    {
        var fps = h.Player.Player.Fps;
        try
        {
            foreach (var p in points)
            {
                _scene.Input.Press(KeyCode.W);
                for (int frame = 0; ; frame++)
                {
                    var to = (p - fps.Transform.Position) with { Y = 0 };
                    if (to.Length() < 0.3f) break;
                    if (frame > 60 * 8) return false;
                    fps.Transform.Rotation = MathUtil.LookRotation(to, Vector3.UnitY);
                    World.Run(1);
                    if (watch()) return true;
                }
            }
            return true;
        }
        finally { _scene.Input.Release(KeyCode.W); }
    }

    /// <summary>The bedroom visited (her outing is on from then), then hidden in the hall wardrobe by her door.</summary>
    void MeetTheGirlThenHideByHerDoor(PinkGirlGame.Handles h)
    {
        StandAt(h, new Vector3(5.2f, 0, 3.5f), 90f);
        var w = h.HallWardrobe;
        StandAt(h, w.Outside.Position - w.Outside.Forward * 1.5f, 0f);
        h.Player.Player.Fps.Transform.Rotation = w.Outside.Rotation;
        h.Player.Player.Hand.OnUseItem(w.Left);
        Assert.True(World.RunUntil(() => !h.Player.Player.State.IsVisiblePlayer && !h.Player.Player.Blocker.IsPausePlayer, 300),
            "the player could not hide in the hall wardrobe");
    }

    [Fact]
    public void On_Easy_a_player_who_waits_in_the_hall_wardrobe_for_the_clock_takes_the_music_box_unseen()
    {
        var h = Load();
        var girl = h.Residents.Girl.Bot;
        var box = h.Puzzles.MusicBox;
        var hand = h.Player.Player.Hand;
        int struck = 0, home = 0;
        foreach (var cue in h.Residents.LeavingCues) cue.Sounded += () => struck++;
        foreach (var cue in h.Residents.ReturningCues) cue.Sounded += () => home++;
        string? caught = null;
        bool Seen()
        {
            if (caught is null && (girl.IsChasing || girl.IsAttackState || girl.IsNoticing))
                caught = $"seen at {h.Player.Player.Fps.Transform.Position}, she at {girl.Transform.Position}";
            return caught is not null;
        }

        MeetTheGirlThenHideByHerDoor(h);
        // Through the slats: the clock strikes, she walks out past the wardrobe, and is at the clock.
        Assert.True(World.RunUntil(() => struck > 0, 60 * 120), "the clock never struck");
        Assert.Equal("caption_clock_strikes", h.Player.Hud!.Captions!.ShownKey);
        Assert.True(World.RunUntil(() => Vector3.Distance(girl.Transform.Position with { Y = 0 }, Doorway) > 5f, 60 * 20),
            "she did not go far from her door");
        Assert.True(Vector3.Distance(box.Transform.Position, PinkGirlPuzzles.MusicBoxAt) < 0.1f);

        // Out, round the board, in, the box off the mantel, and back to the wardrobe.
        h.Player.Player.Hand.OnUseItem(h.HallWardrobe.Left);
        Assert.True(World.RunUntil(() => h.Player.Player.State.IsVisiblePlayer && !h.Player.Player.Blocker.IsPausePlayer, 300), "could not get out");
        Assert.True(Walk(h, WayIn, Seen), $"the way in was blocked at {h.Player.Player.Fps.Transform.Position}, outside {h.HallWardrobe.Outside.Position}, paused {h.Player.Player.Blocker.IsPausePlayer} blocked {h.Player.Player.Blocker.IsBlockedPlayer} frame {Time.FrameCount}");
        Assert.Null(caught);
        hand.OnUseItem(box);
        Assert.Same(box, hand.GetItemInHand());
        Assert.Equal(0, home);
        Assert.True(Walk(h, WayIn.Reverse().Skip(1).Append(h.HallWardrobe.Outside.Position - h.HallWardrobe.Outside.Forward * 1.5f), Seen),
            "the way back was blocked");
        Assert.Null(caught);
        h.Player.Player.Fps.Transform.Rotation = h.HallWardrobe.Outside.Rotation;
        h.Player.Player.Hand.OnUseItem(h.HallWardrobe.Left);
        Assert.True(World.RunUntil(() => !h.Player.Player.State.IsVisiblePlayer, 300), "could not hide again");

        // She comes home, giggling on the way, and never knew.
        Assert.True(World.RunUntil(() => home > 0 || Seen(), 60 * 30), "she never turned for home");
        Assert.False(World.RunUntil(Seen, 60 * 20), caught);
        Assert.True(girl.Transform.Position.X < Doorway.X, "she is not back in her parlour");
        Assert.Same(box, hand.GetItemInHand());
    }

    [Fact]
    public void On_Easy_a_player_who_walks_into_her_parlour_while_she_is_home_is_caught()
    {
        var h = Load();
        var girl = h.Residents.Girl.Bot;
        int deaths = 0;
        h.Player.Player.Hub.PlayerDied += _ => deaths++;
        int home = 0;
        foreach (var cue in h.Residents.ReturningCues) cue.Sounded += () => home++;
        MeetTheGirlThenHideByHerDoor(h);
        // Her giggle: she is on her way home. Once she is back in, the player goes in after her.
        Assert.True(World.RunUntil(() => home > 0, 60 * 150), "she never came home");
        Assert.True(World.RunUntil(() => girl.Transform.Position.X < Doorway.X - 1f, 60 * 20), "she did not go in");
        h.Player.Player.Hand.OnUseItem(h.HallWardrobe.Left);
        Assert.True(World.RunUntil(() => h.Player.Player.State.IsVisiblePlayer && !h.Player.Player.Blocker.IsPausePlayer, 300), "could not get out");
        Walk(h, WayIn, () => girl.IsChasing || girl.IsAttackState);
        Assert.True(girl.IsChasing || girl.IsAttackState || World.RunUntil(() => girl.IsChasing || girl.IsAttackState, 60 * 30),
            $"she never saw a player at {h.Player.Player.Fps.Transform.Position} in her parlour; she at {girl.Transform.Position}");
        Assert.True(World.RunUntil(() => deaths > 0, 60 * 15), "she saw him but never caught him");
    }

    [Fact]
    public void Her_wider_round_after_the_gallery_keeps_the_clock_outing_and_takes_in_the_bedroom_doorway_after_the_tea_room()
    {
        var h = Load(GameData.GhostMode);
        var girl = h.Residents.Girl.Bot;
        bool Near(Vector3 at) => Vector3.Distance(girl.Transform.Position with { Y = 0 }, at with { Y = 0 }) < 1f;
        var bedroomWatch = h.Residents.SignalPoints.Single(p => p.GameObject.Transform.Parent!.Name.Contains("hall") &&
            p._signalisatorActivation == h.Residents.TeaRoomVisited);
        StandAt(h, new Vector3(5.2f, 0, 3.5f), 90f);
        StandAt(h, new Vector3(0, 0, 6.2f), 0f);
        Assert.True(Walk(h, [new Vector3(0, 0, PinkGirlGame.GalleryZ0 + 1f)], () => h.Traps.Gallery.IsArmed) && h.Traps.Gallery.IsArmed,
            "the gallery did not wake");
        Assert.False(EngineObject.IsAlive(h.Residents.HallPath), "her round did not change");
        StandAt(h, PinkGirlGame.Respawn, PinkGirlGame.RespawnYaw);

        // The clock still sends her out, and she comes home.
        int struck = h.Residents.LeavingCues.Sum(c => c.TimesSounded);
        Assert.True(World.RunUntil(() => h.Residents.LeavingCues.Sum(c => c.TimesSounded) > struck && Near(PinkGirlResidents.ClockStop), 60 * 120),
            $"the wider round never went to the clock; she is at {girl.Transform.Position}");
        Assert.False(World.RunUntil(() => Near(bedroomWatch.Transform.Position), 60 * 90), "she watched the bedroom before the tea room");
        Assert.True(World.RunUntil(() => Near(new Vector3(-8f, 0, 4f)), 60 * 60), "she never went home");

        StandAt(h, new Vector3(7f, 0, 15.8f), 0f);
        StandAt(h, PinkGirlGame.Respawn, PinkGirlGame.RespawnYaw);
        Assert.True(World.RunUntil(() => Near(bedroomWatch.Transform.Position), 60 * 120), "she never looked at the bedroom's doorway");
    }
}
