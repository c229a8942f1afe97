/*
 * Bakes walkable surfaces from plain boxes or from scene colliders and checks the paths, sampling,
 * agents and carving that depend on them. The first class feeds box sources straight to the bake;
 * the second loads scenes into worlds with physics and navigation systems, where the surface comes
 * from the static colliders. Lengths are in metres. Where two surfaces should be the same, they
 * are compared by their counts of walkable cells, and in places of rectangles, not cell by cell.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Navigation;

namespace HollowHouse.Engine.Tests.Navigation;

public class NavigationTests : IDisposable
{
    readonly World _world = new();
    readonly NavigationSystem _nav;

    public NavigationTests() => _nav = _world.AddSystem(new NavigationSystem());
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Takes the centre and the full size, so a floor 0.2 high centred at y = -0.1 has its top at y
    /// = 0, the height the tests walk on.
    /// </summary>
    static NavMeshBuildSource Box(float x, float y, float z, float sx, float sy, float sz) =>
        NavMeshBuildSource.Box(new Vector3(x, y, z), new Vector3(sx, sy, sz), Quaternion.Identity);

    // Two 6 m × 6 m rooms side by side along X, split by a wall at x = 0 with an optional 1.2 m doorway at z = 0.
    static List<NavMeshBuildSource> TwoRooms(bool doorway, params NavMeshBuildSource[] extra)
    {
        var s = new List<NavMeshBuildSource>
        {
            Box(0, -0.1f, 0, 12, 0.2f, 6),           // floor
            Box(-6.1f, 1.5f, 0, 0.2f, 3, 6.4f),      // outer walls
            Box(6.1f, 1.5f, 0, 0.2f, 3, 6.4f),
            Box(0, 1.5f, -3.1f, 12.4f, 3, 0.2f),
            Box(0, 1.5f, 3.1f, 12.4f, 3, 0.2f),
        };
        if (doorway)
        {
            s.Add(Box(0, 1.5f, -1.8f, 0.15f, 3, 2.4f));   // wall from z=-3 to z=-0.6
            s.Add(Box(0, 1.5f, 1.8f, 0.15f, 3, 2.4f));    // wall from z=0.6 to z=3
        }
        else s.Add(Box(0, 1.5f, 0, 0.15f, 3, 6));
        s.AddRange(extra);
        return s;
    }

    [Fact]
    public void Path_goes_around_furniture_smoothly_and_keeps_the_agent_radius()
    {
        // A table 2 m × 2 m in the middle of the left room.
        var data = _nav.Bake(TwoRooms(true, Box(-3, 0.4f, 0, 2, 0.8f, 2)));
        var path = new NavMeshPath();
        // The straight line from start to end is 4 m long and runs through the table, which covers
        // x -4 to -2 and z -1 to 1, so a complete path has to bend.
        Assert.True(data.CalculatePath(new Vector3(-5, 0, 0), new Vector3(-1, 0, 0), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.InRange(path.Corners.Length, 3, 5); // string-pulled: a couple of corners at the table, no zig-zag

        // No leg of the path cuts through the table grown by the agent radius.
        for (int i = 1; i < path.Corners.Length; i++)
        {
            // Legs are checked in plan: the Vector2 holds world X and Z, so p.Y below is a Z.
            var a = new Vector2(path.Corners[i - 1].X, path.Corners[i - 1].Z);
            var b = new Vector2(path.Corners[i].X, path.Corners[i].Z);
            for (float t = 0; t <= 1; t += 0.02f)
            {
                var p = Vector2.Lerp(a, b, t);
                // Clamping p to the table's edges gives the table point nearest to it; inside the
                // table that is p itself, and the distance of 0 fails the test.
                var nearest = new Vector2(Math.Clamp(p.X, -4, -2), Math.Clamp(p.Y, -1, 1));
                // The surface is baked on a 0.2 m grid, so clearance is the 0.3 m radius less half a cell.
                Assert.True(Vector2.Distance(p, nearest) >= 0.2f, $"leg {i} passes too close to the table at {p}");
            }
        }
        // Rounding corners 0.3 m off the table takes about 1.48 + 2.6 + 1.48 = 5.6 m, so 6.5 m
        // leaves room for the grid but not for a long detour.
        Assert.True(path.Length < 4 + 2.5f, $"path too long: {path.Length}");
    }

    [Fact]
    public void Path_between_rooms_goes_through_the_doorway()
    {
        var data = _nav.Bake(TwoRooms(true));
        var path = new NavMeshPath();
        // Start and end both lie at z = 2.5, so the straight line would hit the wall and the path
        // must swing in to the doorway.
        data.CalculatePath(new Vector3(-4, 0, 2.5f), new Vector3(4, 0, 2.5f), path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // Where the path crosses x = 0 it is inside the doorway.
        for (int i = 1; i < path.Corners.Length; i++)
        {
            var (a, b) = (path.Corners[i - 1], path.Corners[i]);
            // Legs that stay on one side of x = 0 are skipped. For the others t is the fraction of
            // the leg at the crossing: from x = -1 to x = 3 it is 1 / 4.
            if (MathF.Sign(a.X) == MathF.Sign(b.X)) continue;
            float t = -a.X / (b.X - a.X);
            float z = a.Z + (b.Z - a.Z) * t;
            Assert.InRange(z, -0.6f, 0.6f);
        }
        Assert.Equal(new Vector3(4, 0, 2.5f), path.Corners[^1]);
    }

    [Fact]
    public void Unreachable_room_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var data = _nav.Bake(TwoRooms(false));
        var path = new NavMeshPath();
        data.CalculatePath(new Vector3(-4, 0, 0), new Vector3(4, 0, 0), path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        var end = path.Corners[^1];
        // The wall's near face is at x = -0.075, and the 0.3 m radius keeps the agent's centre
        // back to about -0.375; the bound of -0.7 leaves a little more than one 0.2 m cell for the
        // grid.
        Assert.True(end.X < 0 && end.X > -0.7f, $"partial path ends at {end}");
    }

    [Fact]
    public void Start_off_the_surface_gives_no_path()
    {
        var data = _nav.Bake(TwoRooms(true));
        var path = new NavMeshPath();
        Assert.False(data.CalculatePath(new Vector3(20, 0, 20), new Vector3(0, 0, 0), path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
    }

    [Theory]
    [InlineData(0f, 0.8f, 1.0f, true)]     // above the floor
    [InlineData(-6.4f, 0f, 1.0f, true)]    // behind the wall: the nearest walkable point is within reach
    [InlineData(-7.8f, 0f, 1.0f, false)]   // 1.5 m off the surface
    [InlineData(-7.8f, 0f, 2.5f, true)]
    public void Sampling_finds_the_nearest_walkable_point_within_the_radius(float x, float y, float radius, bool found)
    {
        var data = _nav.Bake(TwoRooms(true));
        // The wall's inner face is at x = -6, and with the 0.3 m radius the surface begins near
        // -5.7. So x = -6.4 is about 0.7 m away, inside a radius of 1, and x = -7.8 about 2.1 m,
        // outside 1 but inside 2.5.
        var hit = data.SamplePosition(new Vector3(x, y, 1), radius);
        Assert.Equal(found, hit.Hit);
        if (found)
        {
            Assert.True(hit.Distance <= radius);
            Assert.Equal(0f, hit.Position.Y, 2);
        }
    }

    [Theory]
    [InlineData(0.2f, NavMeshPathStatus.PathComplete)]
    [InlineData(0.6f, NavMeshPathStatus.PathPartial)]
    public void Stairs_are_climbed_only_when_their_steps_are_low_enough(float rise, NavMeshPathStatus expected)
    {
        // Steps up along +X to a landing, in a corridor 2 m wide.
        var sources = new List<NavMeshBuildSource> { Box(0, -0.1f, 0, 4, 0.2f, 2) };
        float top = 0;
        for (int i = 0; i < 5; i++)
        {
            // Each step is a solid block from y = 0 up to its own top, hence the centre at top /
            // 2. The five steps fill x = 2 to 3.5, from the floor's edge to the landing, and climb
            // 5 × rise in all: 1 m for a rise of 0.2, 3 m for 0.6.
            top = rise * (i + 1);
            sources.Add(Box(2.15f + i * 0.3f, top / 2, 0, 0.3f, top, 2));
        }
        sources.Add(Box(5.0f, top / 2, 0, 3, top, 2)); // landing
        var data = _nav.Bake(sources);
        var path = new NavMeshPath();
        data.CalculatePath(new Vector3(-1, 0, 0), new Vector3(5.2f, top, 0), path);
        Assert.Equal(expected, path.Status);
        if (expected == NavMeshPathStatus.PathComplete) Assert.Equal(top, path.Corners[^1].Y, 2);
    }

    [Fact]
    public void A_carving_obstacle_closes_the_doorway_until_it_is_removed()
    {
        _nav.Bake(TwoRooms(true));
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0, 0.5f, 0);
        var obstacle = crate.AddComponent<NavMeshObstacle>();
        // At 1.4 m along Z the obstacle spans the 1.2 m doorway with 0.1 m over on either side, so
        // no gap is left.
        obstacle.Size = new Vector3(1, 1, 1.4f);
        // One tick must be enough for the surface to take up the new obstacle, and one more for it
        // to open again after Destroy.
        _world.Tick(0.02f);
        var path = new NavMeshPath();
        _nav.Data!.CalculatePath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);

        EngineObject.Destroy(crate);
        _world.Tick(0.02f);
        _nav.Data.CalculatePath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }

    [Fact]
    public void Agent_walks_faces_its_travel_and_arrives_with_exactly_zero_velocity()
    {
        _nav.Bake(TwoRooms(true));
        var bot = new GameObject("bot");
        bot.Transform.Position = new Vector3(-4, 0, -2);
        var agent = bot.AddComponent<NavMeshAgent>();
        agent.Speed = 2f;
        Assert.True(agent.SetDestination(new Vector3(4, 0, 2)));
        Assert.True(agent.HasPath);

        // 30 frames of 1/30 s make one second, in which the agent must pass 1 m/s of its 2 m/s.
        _world.Run(30, 1 / 30f);
        Assert.True(agent.Velocity.Length() > 1f);
        var travel = Vector3.Normalize(agent.Velocity with { Y = 0 });
        Assert.True(Vector3.Dot(bot.Transform.Forward, travel) > 0.9f);

        // The straight distance is about 8.9 m, some 4.5 s at 2 m/s, so the limit of 600 frames,
        // or 20 s, serves to end a run that does not arrive.
        Assert.True(_world.RunUntil(() => agent.RemainingDistance == 0f, 600, 1 / 30f));
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(Vector3.Distance(new Vector3(4, 0, 2), bot.Transform.Position) < 0.01f);
        _world.Run(5, 1 / 30f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Stopping_distance_stops_short_and_warp_and_reset_leave_rotation_to_code()
    {
        _nav.Bake(TwoRooms(true));
        var bot = new GameObject("bot");
        bot.Transform.Position = new Vector3(-4, 0, 0);
        var agent = bot.AddComponent<NavMeshAgent>();
        agent.StoppingDistance = 1f;
        agent.SetDestination(new Vector3(-1, 0, 0));
        // Velocity alone would not do, since a bot that has not set off yet stands still as well.
        // RemainingDistance must read 0 although the bot ends 1 m short of its destination, near x
        // = -2.
        Assert.True(_world.RunUntil(() => agent.Velocity == Vector3.Zero && agent.RemainingDistance == 0f, 600, 1 / 30f));
        Assert.InRange(bot.Transform.Position.X, -2.05f, -1.95f);

        // The target is 0.7 m above the floor; Warp puts the bot on the surface below it at y = 0
        // and drops the path.
        Assert.True(agent.Warp(new Vector3(3, 0.7f, 1)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(3, 0, 1), bot.Transform.Position);
        var turned = MathUtil.FromEuler(0, 123, 0);
        // With no path to follow, the agent must leave a rotation set by other code alone for the
        // next 10 frames.
        bot.Transform.Rotation = turned;
        _world.Run(10, 1 / 30f);
        Assert.True(MathUtil.Angle(turned, bot.Transform.Rotation) < 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Crates_carved_together_close_the_same_cells_as_crates_carved_one_by_one()
    {
        var together = _nav.Bake(TwoRooms(true));
        int before = together.Version;
        // The entries are id, centre, size and rotation. The first crate fills the doorway; the
        // second stands in the right room, turned by 0.6 radians, so carving is also tested with a
        // box that is not square to the grid.
        var crates = new[] { (1, new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1.4f), Quaternion.Identity), (2, new Vector3(3, 0.5f, 1), new Vector3(1, 1, 1), Quaternion.CreateFromYawPitchRoll(0.6f, 0, 0)) };
        together.SetCarvers(crates);
        Assert.Equal(before + 1, together.Version); // one rebuild for both

        var oneByOne = NavMeshData.Bake(TwoRooms(true), new NavMeshBuildSettings());
        foreach (var (id, c, size, r) in crates) oneByOne.SetCarver(id, c, size, r);
        Assert.Equal(oneByOne.WalkableCellCount, together.WalkableCellCount);
        Assert.Equal(oneByOne.Rects.Count, together.Rects.Count);
        // Guards against the two routes agreeing because neither carved: the count must also be
        // lower than on an uncarved bake.
        Assert.True(together.WalkableCellCount < NavMeshData.Bake(TwoRooms(true), new NavMeshBuildSettings()).WalkableCellCount);
    }
}

/// <summary>
/// Covers surfaces that NavigationSystem makes from a loaded scene, on demand or on a worker.
/// Waking components may change the geometry after a bake began, so the background tests compare
/// the result with that of a world that bakes on demand.
/// </summary>
public class NavigationBakeFromSceneTests
{
    [Fact]
    public void Scene_activation_bakes_static_colliders_and_ignores_bodies_and_triggers()
    {
        var catalogue = new HollowHouse.Engine.Scenes.SceneCatalogue().Add("Room", _ =>
        {
            var floor = new GameObject("floor");
            floor.Transform.Position = new Vector3(0, -0.1f, 0);
            floor.AddComponent<HollowHouse.Engine.Physics.BoxCollider>().Size = new Vector3(10, 0.2f, 4);
            // A wall across the room with a door leaf (a kinematic body) filling its doorway.
            foreach (float z in new[] { -1.4f, 1.4f })
            {
                // Centred at z = ±1.4 and 1.2 m long, the two pieces cover 0.8 to 2 m on either
                // side and leave a 1.6 m doorway.
                var wall = new GameObject("wall");
                wall.Transform.Position = new Vector3(0, 1.5f, z);
                wall.AddComponent<HollowHouse.Engine.Physics.BoxCollider>().Size = new Vector3(0.2f, 3, 1.2f);
            }
            var door = new GameObject("door");
            door.Transform.Position = new Vector3(0, 1f, 0);
            door.AddComponent<HollowHouse.Engine.Physics.BoxCollider>().Size = new Vector3(0.1f, 2, 1.6f);
            // The body is what keeps the leaf out of the bake: its collider is 1.6 m wide and
            // would otherwise close the doorway.
            door.AddComponent<HollowHouse.Engine.Physics.Rigidbody>().IsKinematic = true;
            var trigger = new GameObject("alarm volume");
            trigger.Transform.Position = new Vector3(3, 0.5f, 0);
            var box = trigger.AddComponent<HollowHouse.Engine.Physics.BoxCollider>();
            // Spans the full 4 m width of the floor, so if the trigger counted as solid no
            // complete path could get past it.
            box.Size = new Vector3(2, 1, 4);
            box.IsTrigger = true;
        });
        using var world = new World(catalogue);
        world.AddSystem(new HollowHouse.Engine.Physics.PhysicsSystem());
        var nav = world.AddSystem(new NavigationSystem());
        world.Scenes.LoadImmediately("Room");

        Assert.NotNull(nav.Data);
        var path = new NavMeshPath();
        Assert.True(nav.Data!.CalculatePath(new Vector3(-4, 0, 0), new Vector3(4, 0, 0), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status); // through the doorway, over the trigger
        Assert.False(nav.Data.SamplePosition(new Vector3(0, 0, 1.4f), 0.2f).Hit); // the wall is not walkable
    }

    /// <summary>
    /// Builds a world with three loadable scenes and hands it to the caller to dispose. It is the
    /// current world on return, so a test that makes a second one reaches the first through its own
    /// world and nav variables.
    /// </summary>
    static World RoomsWorld(out NavigationSystem nav, bool background)
    {
        var catalogue = new HollowHouse.Engine.Scenes.SceneCatalogue()
            .Add("Wide", _ => Floor(new Vector3(12, 0.2f, 6)))
            .Add("Narrow", _ => Floor(new Vector3(4, 0.2f, 2)))
            .Add("Bare", _ => new GameObject("nothing to walk on"));
        var world = new World(catalogue);
        world.AddSystem(new HollowHouse.Engine.Physics.PhysicsSystem());
        nav = world.AddSystem(new NavigationSystem { BakeInBackground = background });
        return world;

        static void Floor(Vector3 size)
        {
            var floor = new GameObject("floor");
            floor.Transform.Position = new Vector3(0, -0.1f, 0);
            floor.AddComponent<HollowHouse.Engine.Physics.BoxCollider>().Size = size;
        }
    }

    [Theory]
    [InlineData("Wide")]
    [InlineData("Narrow")]
    [InlineData("Bare")]
    public void A_surface_baked_in_the_background_after_the_first_frame_is_the_one_baked_when_asked(string scene)
    {
        using var asked = RoomsWorld(out var onAsk, background: false);
        asked.Scenes.LoadImmediately(scene);
        using var early = RoomsWorld(out var inBackground, background: true);
        early.Scenes.LoadImmediately(scene);
        early.Tick(1f / 60f); // nobody walks yet: the bake starts on a worker

        // Data is read straight after the tick, so it must give the finished surface however far
        // the worker has got. The ?. lets a scene without a surface compare as null with null.
        Assert.Equal(onAsk.Data?.WalkableCellCount, inBackground.Data?.WalkableCellCount);
        Assert.Equal(onAsk.Data?.Rects.Count, inBackground.Data?.Rects.Count);
    }

    /// <summary>Takes the floor away as its scene wakes, after the early bake began.</summary>
    sealed class FloorTaker : Behaviour
    {
        protected override void Awake() => GameObject.Find("floor")!.GetComponent<HollowHouse.Engine.Physics.BoxCollider>()!.Enabled = false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bake_begun_when_the_scene_was_built_is_dropped_when_waking_changed_the_geometry(bool asked)
    {
        using var world = RoomsWorld(out var nav, background: true);
        var catalogue = world.Scenes.Catalogue;
        catalogue.Add("Shrinking", _ =>
        {
            // With this 12 × 6 m collider switched off on waking, the small floor is what remains,
            // and it has the size and place of the one in Narrow. A stale bake would show as a
            // larger cell count.
            new GameObject("floor").AddComponent<HollowHouse.Engine.Physics.BoxCollider>().Size = new Vector3(12, 0.2f, 6);
            var small = new GameObject("small floor");
            small.Transform.Position = new Vector3(0, -0.1f, 0);
            small.AddComponent<HollowHouse.Engine.Physics.BoxCollider>().Size = new Vector3(4, 0.2f, 2);
            new GameObject("taker").AddComponent<FloorTaker>();
        });
        world.Scenes.LoadImmediately("Shrinking");
        // The surface is reached by two routes: with asked true, Data is read with no tick run
        // since loading; otherwise a tick comes first.
        if (!asked) world.Tick(1f / 60f);
        using var reference = RoomsWorld(out var narrow, background: false);
        reference.Scenes.LoadImmediately("Narrow");

        Assert.Equal(narrow.Data!.WalkableCellCount, nav.Data!.WalkableCellCount);
    }

    /// <summary>Switches the crate's obstacle off as its scene wakes.</summary>
    sealed class CrateMover : Behaviour
    {
        /// <summary>
        /// The crate object itself stays active, so the bake has to follow the state of the
        /// obstacle component.
        /// </summary>
        protected override void Awake() => GameObject.Find("crate")!.GetComponent<NavMeshObstacle>()!.Enabled = false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bake_begun_when_the_scene_was_built_carves_the_obstacles_there_once_it_is_active(bool takenAwayOnWaking)
    {
        // The floor equals that of Wide; the crate's obstacle covers x 0 to 2 and z -1 to 1 of it
        // unless the mover switches it off.
        void Build(HollowHouse.Engine.Scenes.Scene _)
        {
            var floor = new GameObject("floor");
            floor.Transform.Position = new Vector3(0, -0.1f, 0);
            floor.AddComponent<HollowHouse.Engine.Physics.BoxCollider>().Size = new Vector3(12, 0.2f, 6);
            var crate = new GameObject("crate");
            crate.Transform.Position = new Vector3(1, 0.5f, 0);
            crate.AddComponent<NavMeshObstacle>().Size = new Vector3(2, 1, 2);
            if (takenAwayOnWaking) new GameObject("mover").AddComponent<CrateMover>();
        }
        // Loads the scene in a world of its own, runs two frames so that obstacles can be carved,
        // and takes the cell count before that world is disposed.
        int Walkable(bool background)
        {
            using var world = RoomsWorld(out var nav, background);
            world.Scenes.Catalogue.Add("Crate", Build);
            world.Scenes.LoadImmediately("Crate");
            world.Run(2);
            return nav.Data!.WalkableCellCount;
        }
        using var bare = RoomsWorld(out var wide, background: false);
        bare.Scenes.LoadImmediately("Wide");

        Assert.Equal(Walkable(background: false), Walkable(background: true));
        // Checks both cases in one line: with the obstacle gone the count must equal that of the
        // bare floor, and with it still there the two must differ.
        Assert.Equal(takenAwayOnWaking, Walkable(background: true) == wide.Data!.WalkableCellCount);
    }

    [Fact]
    public void A_background_bake_of_a_scene_left_behind_never_becomes_the_next_scenes_surface()
    {
        using var world = RoomsWorld(out var nav, background: true);
        world.Scenes.LoadImmediately("Wide");
        world.Tick(1f / 60f);
        // Loaded one frame after Wide, when the worker may still be busy with it; a late result
        // taken for this scene would show as the larger count.
        world.Scenes.LoadImmediately("Narrow");
        using var reference = RoomsWorld(out var narrow, background: false);
        reference.Scenes.LoadImmediately("Narrow");

        Assert.Equal(narrow.Data!.WalkableCellCount, nav.Data!.WalkableCellCount);
    }

    // A scene waiting to become active: a switched-off shelf, a door on a body and a trigger give nothing,
    // the floor and the wall do, as they will once it is active.
    [Fact]
    public void A_scene_built_but_not_yet_active_gives_the_static_geometry_it_gives_once_active()
    {
        var catalogue = new HollowHouse.Engine.Scenes.SceneCatalogue()
            .Add("Empty", _ => { })
            .Add("Room", _ =>
            {
                var floor = new GameObject("floor");
                floor.AddComponent<HollowHouse.Engine.Physics.BoxCollider>().Size = new Vector3(8, 0.2f, 8);
                var wall = new GameObject("wall");
                wall.Transform.SetParent(floor.Transform);
                wall.Transform.Position = new Vector3(0, 1, 3);
                wall.AddComponent<HollowHouse.Engine.Physics.BoxCollider>().Size = new Vector3(8, 2, 0.2f);
                var shelf = new GameObject("shelf");
                shelf.AddComponent<HollowHouse.Engine.Physics.BoxCollider>();
                shelf.SetActive(false);
                var door = new GameObject("door");
                door.AddComponent<HollowHouse.Engine.Physics.Rigidbody>().IsKinematic = true;
                var leaf = new GameObject("leaf");
                // The leaf has no body of its own; the kinematic one is on its parent, and that
                // must be enough to leave the collider out.
                leaf.Transform.SetParent(door.Transform);
                leaf.AddComponent<HollowHouse.Engine.Physics.BoxCollider>();
                var volume = new GameObject("volume").AddComponent<HollowHouse.Engine.Physics.BoxCollider>();
                volume.IsTrigger = true;
            });
        using var world = new World(catalogue);
        world.AddSystem(new HollowHouse.Engine.Physics.PhysicsSystem());
        world.Scenes.LoadImmediately("Empty");
        var op = world.Scenes.LoadSceneAsync("Room")!;
        // Set before a frame runs, so the scene is built but held back, and op.Staged can be read
        // while Empty is still active.
        op.AllowSceneActivation = false;
        world.Run(3);
        var staged = PhysicsNavMeshSources.Collect(op.Staged!).ToList();
        op.AllowSceneActivation = true;
        world.Run(2);
        var active = PhysicsNavMeshSources.Collect(world.Scenes.ActiveScene).ToList();

        Assert.Equal(2, active.Count);
        // Compares the two sequences by centre and half extents, so the staged scene has to give
        // the same boxes in the same order.
        Assert.Equal(active.Select(x => (x.Center, x.HalfExtents)), staged.Select(x => (x.Center, x.HalfExtents)));
    }
}
