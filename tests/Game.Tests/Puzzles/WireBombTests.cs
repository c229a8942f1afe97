/*
 * Plays through a toy bomb with coloured wires, of which one is safe, and a note board that shows
 * the safe colour. Build seeds the random generator, wires the toy, board, explosive charge and
 * bystander together in one scene, and starts the game. The tests then act through the player's
 * hand and compare the toy's Detonated event with what happened to the charge, the bystander and
 * the toy. They read SafeColour from the toy, so they do not depend on which colour a seed gives.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.UIScripts;
using HollowHouse.Game.Scripts.Weapon;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Puzzles;

public class WireBombTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the test over many seeds replaces the fixture on each round; Dispose
    /// then closes the last one.
    /// </summary>
    SceneFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The fields are filled while Build loads the scene and are null before that, so use a Rig
    /// only after Build has returned it.
    /// </summary>
    sealed class Rig
    {
        public PlayerPrefab.Parts Player = null!;
        public YellowBoyToyPicableItem Toy = null!;
        public Dictionary<Wire.ColourWire, CutableWire> Wires = new();
        public Dictionary<Wire.ColourWire, WireDrawingOnBoard> Drawings = new();
        public DetonatorButtonPusher Charge = null!;
        public Bystander Bystander = null!;
        public Point JumpPoint = null!, Eye = null!;
        public PliersItem Pliers = null!;
    }

    Rig Build(int seed)
    {
        var r = new Rig();
        // Must come before the load, so that the choice of the safe wire follows from the seed.
        GameRandom.InitState(seed);
        _f.Load(_ =>
        {
            PlayerRig.Floor();
            r.Player = PlayerRig.Player(0, -1.5f);
            var toyGo = new GameObject("toy bomb");
            toyGo.Transform.Position = new Vector3(0, 0.5f, 0);
            toyGo.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            var choiser = toyGo.AddComponent<WireChoiser>();
            r.Toy = toyGo.AddComponent<YellowBoyToyPicableItem>();
            var jump = new GameObject("jump");
            jump.Transform.Position = new Vector3(3, 0.2f, 3);
            r.JumpPoint = jump.AddComponent<Point>();
            // With a single point to choose from, the place the toy jumps to is certain and can be
            // compared exactly.
            r.Toy._pointsMoveAfterExplosion = [r.JumpPoint];
            var eye = new GameObject("eye");
            eye.Transform.SetParent(toyGo.Transform, false);
            r.Toy._hideEye = r.Eye = eye.AddComponent<Point>();
            var wires = new List<Wire>();
            var board = new GameObject("note board").AddComponent<WireNoteOnBoard>();
            board._wireChoiser = choiser;
            var drawings = new List<WireDrawingOnBoard>();
            // Makes one wire and one drawing for each colour. The chooser and the board get their
            // arrays after the loop, still inside the load callback.
            foreach (var colour in Enum.GetValues<Wire.ColourWire>())
            {
                var w = new GameObject($"{colour} wire");
                w.Transform.SetParent(toyGo.Transform, false);
                w.AddComponent<BoxCollider>().Size = new Vector3(0.05f);
                var wire = w.AddComponent<CutableWire>();
                wire._colourWire = colour;
                w.AddComponent<PliersTaskChecker>();
                wires.Add(wire);
                r.Wires[colour] = wire;
                var d = new GameObject($"{colour} drawing").AddComponent<WireDrawingOnBoard>();
                d._colourWire = colour;
                drawings.Add(d);
                r.Drawings[colour] = d;
            }
            choiser._wires = wires.ToArray();
            board._drawingOnBoards = drawings.ToArray();
            var getter = toyGo.AddComponent<DetonatorGetter>();
            var charge = new GameObject("charge");
            charge.Transform.Position = new Vector3(0, 0.5f, 0.5f);
            charge.AddComponent<Rigidbody>().IsKinematic = true;
            var core = new GameObject("charge core");
            core.Transform.SetParent(charge.Transform, false);
            r.Charge = core.AddComponent<DetonatorButtonPusher>();
            // The getter on the toy is the charge's link to it; the charge itself is a separate
            // object that does not move with the toy.
            r.Charge._detonatorGetter = getter;
            r.Charge._DamageRadius = 2f;
            var by = new GameObject("bystander");
            by.Transform.Position = new Vector3(1, 0.5f, 0.5f);
            by.AddComponent<SphereCollider>().Radius = 0.2f;
            r.Bystander = by.AddComponent<Bystander>();
            r.Pliers = PlayerRig.Portable<PliersItem>("pliers", new Vector3(0, 0.05f, -1));
        });
        _f.Run(2);
        r.Player.Hub.ActivateGame();
        _f.Run();
        return r;
    }

    [Fact]
    public void For_every_seed_the_board_keeps_only_the_drawing_of_the_safe_wire()
    {
        var seen = new HashSet<Wire.ColourWire>();
        for (int seed = 0; seed < 12; seed++)
        {
            // The old scene is closed before the next opens, so two of them are not alive at once.
            _f.Dispose();
            _f = new SceneFixture();
            var r = Build(seed);
            var safe = r.Toy.SafeColour;
            seen.Add(safe);
            foreach (var (colour, drawing) in r.Drawings)
                Assert.Equal(colour == safe, !drawing.GameObject.IsDestroyed);
        }
        // Twelve seeds must between them pick three different colours, so a choice stuck on one
        // wire fails. A fourth colour would need this number changed.
        Assert.Equal(3, seen.Count);
    }

    public static TheoryData<bool> Cuts => new() { true, false };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Cutting_a_wire_defuses_the_toy_or_sets_it_off_and_either_way_it_can_be_carried(bool cutSafe)
    {
        var r = Build(3);
        // Null means the event was not raised. Despite its name, the event carries true when the
        // toy was defused and false when it went off.
        bool? detonated = null;
        r.Toy.Detonated += d => detonated = d;
        var colour = cutSafe ? r.Toy.SafeColour : Enum.GetValues<Wire.ColourWire>().First(c => c != r.Toy.SafeColour);
        var start = r.Toy.Transform.Position;

        // The pliers must be in hand first; the second use then cuts the wire with them. No step
        // is run before the check, so the event has to come within that call.
        r.Player.Hand.OnUseItem(r.Pliers);
        r.Player.Hand.OnUseItem(r.Wires[colour]);
        Assert.Equal(cutSafe, detonated);
        Assert.True(r.Wires[colour].IsCut);
        // Two seconds for the charge to go off and the toy to jump, or for nothing to happen after
        // a safe cut.
        _f.Run(120);

        Assert.Equal(cutSafe ? start : r.JumpPoint.Transform.Position, r.Toy.Transform.Position);
        Assert.Equal(cutSafe, r.Eye.GameObject.ActiveSelf);
        Assert.Equal(cutSafe ? 0 : 1, r.Bystander.Hits);
        Assert.Equal(!cutSafe, r.Charge.Exploded);
        Assert.Equal(cutSafe, r.Charge.Disabled);

        // A second cut changes nothing; the toy is now taken like any item.
        var other = Enum.GetValues<Wire.ColourWire>().First(c => c != colour);
        // Cleared so that an event from the second cut would show as a value.
        detonated = null;
        r.Player.Hand.OnUseItem(r.Wires[other]);
        Assert.Null(detonated);
        r.Player.Hand.OnUseItem(r.Toy);
        Assert.Same(r.Toy, r.Player.Hand.GetItemInHand());
    }

    [Fact]
    public void Grabbing_the_toy_before_any_cut_sets_it_off_and_refuses_that_one_take()
    {
        var r = Build(5);
        bool? detonated = null;
        r.Toy.Detonated += d => detonated = d;
        r.Player.Hand.OnUseItem(r.Toy);
        // Also fails on null, so this proves that the event was raised as well as that it reported
        // an explosion.
        Assert.False(detonated);
        Assert.NotSame(r.Toy, r.Player.Hand.GetItemInHand());
        _f.Run(120);
        Assert.Equal(1, r.Bystander.Hits);
        // The explosion has used up the refusal, so the same call now puts the toy in the hand.
        r.Player.Hand.OnUseItem(r.Toy);
        Assert.Same(r.Toy, r.Player.Hand.GetItemInHand());
    }
}
