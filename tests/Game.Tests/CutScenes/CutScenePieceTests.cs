/*
 * Checks the objects that cut scene tracks call by building a small scene for each test and
 * stepping it frame by frame. Load on the shared SceneFixture creates the objects and hands back
 * the components under test, RunSeconds then moves time on at 60 frames to the second, and the
 * assertions read counters and flags on the components. Trail builds the floor, eyes and toys that
 * the toy tests have in common. Physics takes part in the toy and plate tests, so their floor's
 * collider and its Ground component both matter to the results.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.CutScenes;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Live.CutSceneBots;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.CutScenes;

/// <summary>The pieces the cut scenes' tracks call: the walking camera's steps, the toys and the plate, the boy
/// who shrinks into a toy.</summary>
public class CutScenePieceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no scene carries over from
    /// one case to the next, and Dispose ends the scene of that case alone.
    /// </summary>
    readonly SceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    static AudioClip Click() => AudioClip.Create("click", new float[220]);

    /// <summary>
    /// Rounds before the cast because a float product can land just under a whole number and would
    /// lose a frame: 2.05 s becomes 123 frames and 0.45 s becomes 27.
    /// </summary>
    void RunSeconds(float s) => _f.Run((int)MathF.Round(s * 60f));

    [Fact]
    public void Steps_start_once_however_often_asked_and_stop_at_once()
    {
        var steps = _f.Load(_ =>
        {
            var go = new GameObject("Steps");
            go.AddComponent<AudioSource>().PlayOnAwake = false;
            StepsMaker steps = go.AddComponent<StepsMaker>();
            steps._audioClipSteps = [Click(), Click()];
            steps._stepsInterval = 0.5f;
            return steps;
        });
        steps.PlayStep();
        steps.PlayStep();
        // Stops three frames past the 2 s mark instead of on it. Had the second PlayStep started a
        // routine of its own, about twice as many steps would have been counted.
        RunSeconds(2.05f);
        Assert.Equal(4, steps.StepsPlayed);   // one routine: a step every half second
        steps.StopStep();
        // At a step every half second, a routine still alive would add about four more here, so an
        // unchanged count shows that StopStep ended it.
        RunSeconds(2f);
        Assert.Equal(4, steps.StepsPlayed);
        Assert.False(steps.IsWalking);
    }

    [Fact]
    public void Going_slower_gives_the_walk_pace_then_twice_as_slow_then_no_slower()
    {
        var steps = _f.Load<StepsMaker>(_ => new GameObject("Steps").AddComponent<StepsMaker>());
        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            // The argument is the same each time, so the change from 0.8 to 1.6 has to come from
            // what the component remembers between calls. A larger interval is a slower walk, and
            // the third call finds the limit already reached.
            steps.GoSlower(0.8f);
            seen.Add(steps.StepInterval);
        }
        Assert.Equal([0.8f, 1.6f, 1.6f], seen);
    }

    /// <summary>
    /// Carries the objects out of the Load callback, which fills it in; Camera is null until that
    /// callback has run.
    /// </summary>
    sealed class Parts
    {
        public IntroPlayerCamera Camera = null!;
        public IntroToy[] Toys = [];
    }

    /// <summary>
    /// Builds two toys in front of a camera at eye height. The floor has a collider either way, so
    /// toys land on it in both cases; floorIsGround decides only whether it also carries the Ground
    /// component that the landing squeak depends on.
    /// </summary>
    Parts Trail(bool floorIsGround)
    {
        var p = new Parts();
        _f.Load(_ =>
        {
            var floor = new GameObject("Floor");
            // A box 1 high centred at -0.5 has its top face at y = 0, so the heights below are
            // heights above the floor.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
            if (floorIsGround) floor.AddComponent<Ground>();
            var eyes = new GameObject("Eyes");
            eyes.Transform.Position = new Vector3(0, 1.3f, 0);
            p.Toys = Enumerable.Range(0, 2).Select(i =>
            {
                var go = new GameObject($"Toy {i}");
                go.Transform.Position = new Vector3(i, 0.2f, 1f);
                // Kinematic, so gravity leaves the toy where it was placed until the code under
                // test lets it go.
                go.AddComponent<Rigidbody>().IsKinematic = true;
                go.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
                go.AddComponent<AudioSource>().PlayOnAwake = false;
                var toy = go.AddComponent<IntroToy>();
                toy._audioToySqueak = Click();
                // The hand is the transform of the object that also gets the camera component,
                // which is why a taken toy ends up with the camera's transform as its parent.
                toy._placeInHand = eyes.Transform;
                return toy;
            }).ToArray();
            p.Camera = eyes.AddComponent<IntroPlayerCamera>();
            p.Camera._toyTransformsInHand = p.Toys;
        });
        return p;
    }

    [Fact]
    public void The_toys_go_to_the_hand_in_turn_and_the_last_stays_the_current_one()
    {
        var p = Trail(floorIsGround: true);
        p.Camera.GetOffBike();
        Assert.Same(p.Toys[0], p.Camera.CurrentToy);
        p.Camera.TakeToyTrap();
        Assert.Same(p.Toys[1], p.Camera.CurrentToy);
        // Both toys have been taken by now, so this call has no next one and must keep index 1 as
        // the current toy instead of stepping past the end of the array.
        p.Camera.TakeToyTrap();
        Assert.Same(p.Toys[1], p.Camera.CurrentToy);
        Assert.All(p.Toys, t => Assert.True(t.IsInHand));
        Assert.All(p.Toys, t => Assert.Same(p.Camera.Transform, t.Transform.Parent));
    }

    [Theory]
    [InlineData(true, 2)]    // taken, then once more as it lands
    [InlineData(false, 1)]   // a floor that is no ground: no landing squeak
    public void A_toy_squeaks_when_taken_and_once_more_when_it_lands_on_the_ground_and_never_again(bool ground, int squeaks)
    {
        var p = Trail(ground);
        p.Camera.GetOffBike();
        p.Camera.TakeToyTrap();
        p.Camera.ThrowEverything();
        // A fall from 1.3 m takes about half a second under earth gravity, so 3 s leaves ample
        // time to land and come to rest.
        RunSeconds(3f);
        Assert.Equal(squeaks, p.Toys[0].Squeaks);
        // Landing on Ground uses up the right to squeak. The direct call that follows therefore
        // leaves the count at 2 on ground, while on the plain floor, where the right is still
        // unspent, it raises the count from 1 to 2.
        Assert.Equal(!ground, p.Toys[0].CanSquiak);
        p.Toys[0].Squeak();
        Assert.Equal(ground ? squeaks : squeaks + 1, p.Toys[0].Squeaks);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_plate_breaks_only_where_it_lands_on_the_ground(bool ground, bool breaks)
    {
        var (plate, food, piece) = _f.Load(_ =>
        {
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
            if (ground) floor.AddComponent<Ground>();
            var hand = new GameObject("Hand");
            hand.Transform.Position = new Vector3(0, 1.3f, -1f);
            var foodGo = new GameObject("Burger");
            foodGo.Transform.Position = new Vector3(0, 0.85f, 0);
            FoodTrap food = foodGo.AddComponent<FoodTrap>();
            food._placeInHand = hand.Transform;
            var plateGo = new GameObject("Plate");
            plateGo.Transform.Position = new Vector3(0, 0.8f, 0);
            plateGo.AddComponent<Rigidbody>().IsKinematic = true;
            plateGo.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 0.02f, 0.25f);
            GameObject piece = new GameObject("Piece");
            piece.Transform.SetParent(plateGo.Transform, false);
            piece.AddComponent<Rigidbody>().IsKinematic = true;
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.02f, 0.1f);
            piece.AddComponent<PartsOfBrockenPlate>();
            // The piece starts switched off under the plate, so finding it active at the end shows
            // that the break turned it on.
            piece.SetActive(false);
            PlateForBroken plate = plateGo.AddComponent<PlateForBroken>();
            // This link is how the plate learns that its food has gone; the test itself only ever
            // moves the food.
            plate._foodTrap = food;
            return (plate, food, piece);
        });
        int emptied = 0;
        plate.PlateIsEmpty += () => emptied++;
        _f.Run(1);
        food.GoToTheHand();
        RunSeconds(3f);
        // The plate is emptied once in both cases, so the two rows differ only in what the landing
        // does.
        Assert.Equal(1, emptied);
        Assert.Equal(breaks, plate.IsBroken);
        Assert.Equal(breaks, piece.ActiveSelf);
    }

    [Fact]
    public void The_boy_shrinks_by_a_fixed_fraction_a_second_after_his_delay_then_the_toy_takes_his_place()
    {
        var (boy, toy, signal) = _f.Load(_ =>
        {
            var toyGo = new GameObject("Toy");
            ToyBoyYellowBadScene toy = toyGo.AddComponent<ToyBoyYellowBadScene>();
            var go = new GameObject("Boy");
            go.Transform.LocalScale = new Vector3(3f);
            Scripts.Activators.Activator signal = go.AddComponent<Scripts.Activators.Activator>();
            BoyBotBadYellowCutScene boy = go.AddComponent<BoyBotBadYellowCutScene>();
            boy._toyBoy = toy;
            boy._finalSize = 1f;
            return (boy, toy, signal);
        });
        int worked = 0;
        boy.ObserverTargetWorked += _ => worked++;
        // The setup never switches the toy off, so this shows that it was hidden by component
        // start-up before Load returned.
        Assert.False(toy.GameObject.ActiveSelf);
        signal.SendSignal(new GameObject("Sender").AddComponent<Waker>());
        RunSeconds(2f);
        Assert.Equal(3f, boy.Transform.LocalScale.X, 3);   // the delay
        // The size falls as 3·e^(-2t) once the 2 s delay is over. After 0.45 s it is about 1.22,
        // still above the final size of 1; after 0.65 s the formula would give about 0.82, so the
        // change has happened and the size is held at exactly 1.
        RunSeconds(0.45f);
        Assert.False(boy.HasChanged);
        RunSeconds(0.2f);   // ln 3 / 2 = 0.55 s
        Assert.True(boy.HasChanged);
        Assert.Equal(1f, boy.Transform.LocalScale.X, 3);
        Assert.False(boy.GameObject.ActiveSelf);
        Assert.True(toy.GameObject.ActiveSelf);
        Assert.Equal(1, worked);
    }

    /// <summary>
    /// Adds nothing to its base class; it exists so that SendSignal has a sender to be given.
    /// </summary>
    sealed class Waker : ActivateWaiter { }
}
