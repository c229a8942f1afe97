using System.Numerics;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Scripts.Triggers;

namespace HollowHouse.Game.Scripts.Autoplay.Routes;

/// <summary>The dollhouse wing from the hall to the way out, as the notes and the kind girl tell it: wake the girl
/// in the pink bedroom and hear what she wants; fetch the parlour's picture piece for the locker and her music box
/// from the mantel; along the passage's plain boards (the pink tiles are a hazard walked round) to the tea room
/// for the second piece and her teacup; through the gallery to the nook for the third piece, pulling the lever
/// that stops its traps; the three pieces open the locker on her doll's dress; with all three things she lets the
/// pink key out of her dollhouse, and her laptop sends her back to sleep; the key opens the way out.
/// One thing is carried at a time. It plays on the ghost difficulty, where the red girl walks her round without
/// hunting and the traps cannot hurt.</summary>
public static class PinkGirlGameRoute
{
    public static AutoplayRoute Build() => new(nameof(SceneController.Scenes.PinkGirlGame),
    [
        new WalkToStep("walk up to the sleeping girl", c => Girl(c) is { } g ? Stand(c, g.Consumer.Transform.Position, -1.6f) : null, within: 0.4f,
            needless: c => Girl(c) is { IsWoken: true }),
        new WaitStep("wait for her to wake", c => Girl(c) is { IsWoken: true }, timeoutSeconds: 20f),
        new ActOnStep("speak to her", c => Girl(c)?.Consumer, c => Girl(c) is { IsSpeaking: true } or { HasAllGifts: true }, timeoutSeconds: 30f),
        new WaitStep("hear her out", c => Girl(c) is { IsSpeaking: false }, timeoutSeconds: 40f),
        .. ToyCupboard(),

        .. Piece(0, "the parlour's armchair"),
        new ActOnStep("take the red key from the parlour's mantel", c => Bath(c)?.RedKey, c => Holds<RedKeyItem>(c) || IsOpen(c, Bath(c)?.Door), timeoutSeconds: 120f),
        new ActOnStep("open the red door of the bathroom with it", c => Bath(c)?.Door, c => IsOpen(c, Bath(c)?.Door), timeoutSeconds: 90f),
        .. Gift(c => Level(c)?.Puzzles.MusicBox, "her music box from the parlour's mantel"),
        .. Bathroom(),
        .. Piece(1, "the tea table"),
        .. Gift(c => Level(c)?.Puzzles.Teacup, "her teacup from the tea table"),
        Piece(2, "the nook's shelf")[0],
        new ActOnStep("pull the lever that stops the gallery", c => Level(c)?.Traps.OffLever, c => Level(c) is { } l && !l.Traps.Gallery.IsOn && l.Traps.Gallery.IsArmed,
            timeoutSeconds: 60f),
        Piece(2, "the nook's shelf")[1],
        // The dress lies inside the little house: take it from in front, through its open front.
        new WalkToStep("stand in front of the opened locker", c => Level(c) is { } l ? l.Puzzles.LockerInside.Position with { Y = 0f, Z = l.Puzzles.LockerInside.Position.Z - 1.1f } : null,
            within: 0.35f),
        .. Gift(c => Level(c)?.Puzzles.DollDress, "her doll's dress from the opened locker"),

        new WaitStep("wait for the key to come out of her dollhouse", c => Girl(c) is { KeyReleased: true }, timeoutSeconds: 30f),
        new ActOnStep("take the laptop from the tea room's sideboard", c => Level(c)?.Puzzles.Laptop,
            c => Holds<LaptopItem>(c) || Girl(c) is { LaptopOpen: true }, timeoutSeconds: 90f),
        new ActOnStep("set the laptop on her table", c => Girl(c)?.Table, c => Girl(c) is { LaptopOpen: true }, timeoutSeconds: 60f),
        new WaitStep("see her come to watch her cartoon", c => Level(c)?.Bedside.Screen.Intensity > 0f, timeoutSeconds: 30f),
        new WaitStep("see her stretch at the table and free her cabinet", c => Level(c)?.StickyCabinet.Stuck.IsDisable == true, timeoutSeconds: 40f),
        new ActOnStep("open her cabinet", c => Level(c)?.StickyCabinet.Door,
            c => Level(c)?.StickyCabinet.Door is { DoorIsOpenState: true, IsMoving: false }, timeoutSeconds: 30f),
        new WalkToStep("stand in front of her open cabinet", c => PinkGirlStickyCabinet.BackAt with { Z = PinkGirlStickyCabinet.BackAt.Z - 1.0f }, within: 0.3f),
        new ActOnStep("take the pink key", c => Level(c)?.PinkKey, c => Holds<PinkKey>(c) || IsOpen(c), timeoutSeconds: 60f),
        new ActOnStep("open the way out with the pink key", c => Level(c)?.ExitDoor, IsOpen, timeoutSeconds: 60f),
        new WalkToStep("walk into the way out", c => c.World.FindObjectOfType<PortingLevelTrigger>()?.Transform.Position, within: 0.3f),
        new WaitStep("wait for the level to finish", _ => false),
    ],
    difficulty: GameManagment.GameData.GhostMode,
    // The pink tiles of the spear passage: the route keeps to the plain boards beside them. The tea room's spike
    // grate: walked round on the way in from the bathroom's broken doorway.
    hazards: c => [new Vector3((PinkGirlTraps.PlateX0 + PinkGirlTraps.PlateX1) / 2f + 0.3f, 0f, (PinkGirlTraps.PlateZ0 + PinkGirlTraps.PlateZ1) / 2f),
        PinkGirlTraps.SpikesAt]);

    static PinkGirlGame.Handles? Level(RouteContext c) => c.World.Scenes.ActiveScene?.HandlesAs<PinkGirlGame.Handles>();

    static Prefabs.Bots.PinkGirl? Girl(RouteContext c) => Level(c)?.Girl;

    /// <summary>A point in front of something, on the floor, toward the room's doorway side.</summary>
    static Vector3 Stand(RouteContext c, Vector3 at, float dx) => new(at.X + dx, 0f, at.Z);

    static RouteStep[] Piece(int i, string where)
    {
        PuzzleItem? Of(RouteContext c) => Level(c) is { } l && i < l.Puzzles.Pieces.Length ? l.Puzzles.Pieces[i] : null;
        bool Parked(RouteContext c) => Level(c) is { } l && Of(c) is { } p && p.Transform.Parent == l.Puzzles.Places[i].Transform;
        return
        [
            new ActOnStep($"take the picture piece from {where}", c => Parked(c) ? null : Of(c), c => Parked(c) || c.Hand?.GetItemInHand() == Of(c), timeoutSeconds: 120f),
            new ActOnStep($"put picture piece {i + 1} into its frame on the locker", c => Level(c)?.Puzzles.Locker is { IsDestroyed: false } l ? l : null, Parked, timeoutSeconds: 120f),
        ];
    }

    static RouteStep[] Gift(Func<RouteContext, GiftItem?> gift, string what)
    {
        // A gift she took is set down by her bed and is no longer a thing to take.
        bool Given(RouteContext c) => gift(c) is not { IsDestroyed: false, IsDestroyPending: false };
        return
        [
            new ActOnStep($"take {what}", c => Given(c) ? null : gift(c), c => Given(c) || c.Hand?.GetItemInHand() == gift(c), timeoutSeconds: 120f),
            new ActOnStep($"hand {what} over to her", c => Girl(c)?.Consumer, Given, timeoutSeconds: 120f),
        ];
    }

    static bool Holds<T>(RouteContext c) where T : Item => c.Hand?.GetItemInHand() is T;

    static bool IsOpen(RouteContext c) => IsOpen(c, Level(c)?.ExitDoor);

    static bool IsOpen(RouteContext c, Doors.Door? door) => door is { } d && (d.DoorIsOpenState || d.IsMoving);

    static PinkGirlBathroom.Handles? Bath(RouteContext c) => Level(c)?.Bathroom;

    static PinkGirlToyCupboard.Handles? Toys(RouteContext c) => Level(c)?.ToyCupboard;

    static bool CabinetOpen(RouteContext c) => IsOpen(c, Level(c)?.Bedside.Cabinet);

    /// <summary>Her toy cupboard, as its note tells it: the iron ball thrown at its stuck front knocks it out, and
    /// the red card inside puts the spear passage to sleep.</summary>
    static RouteStep[] ToyCupboard()
    {
        bool Open(RouteContext c) => Toys(c)?.Front is not { IsDestroyed: false, IsBroken: false };
        bool Asleep(RouteContext c) => Toys(c) is { SpearsStopped: true };
        var front = PinkGirlToyCupboard.CupboardAt + new Vector3(0, PinkGirlToyCupboard.Height - 0.12f, PinkGirlToyCupboard.Depth / 2f);
        return
        [
            new ThrowAtStep("throw the iron ball at the toy cupboard's front", c => Toys(c)?.Ball, _ => front,
                _ => front with { Y = 0f, Z = 2.4f }, c => Open(c) || Asleep(c), timeoutSeconds: 90f),
            new ActOnStep("take the red card from the toy cupboard", c => Toys(c)?.Card, c => Holds<RedCardItem>(c) || Asleep(c), timeoutSeconds: 60f),
            new ActOnStep("put the red card in the passage's reader", c => Toys(c)?.Reader, Asleep, timeoutSeconds: 60f),
            new ActOnStep("take her silver key from the toy cupboard", c => Level(c)?.Bedside.SilverKey, c => Holds<SpecialKeyItem>(c) || CabinetOpen(c), timeoutSeconds: 60f),
            new ActOnStep("open her keepsake cabinet with it", c => Level(c)?.Bedside.Cabinet, CabinetOpen, timeoutSeconds: 60f),
        ];
    }

    static bool HandEmpty(RouteContext c) => c.Hand?.GetItemInHand() is null;

    /// <summary>The bathroom's way into the tea room, as the mirror tells it: read the steam with the magnifying
    /// glass, pull the doll's door's plank with her hammer, crawl in for the pink card, open the linen cupboard with
    /// it and break the boards with the axe inside. What is let go of is let go of before the next thing is taken,
    /// so nothing goes into the backpack instead of the hand.</summary>
    static RouteStep[] Bathroom()
    {
        bool Read(RouteContext c) => Bath(c)?.Mirror is not { IsDestroyed: false };
        bool Pulled(RouteContext c) => Bath(c)?.NailedPlank is { IsBroken: true };
        bool CupboardOpen(RouteContext c) => IsOpen(c, Bath(c)?.Cupboard);
        bool Broken(RouteContext c) => Bath(c)?.Boards is { IsBroken: true };
        bool CardOut(RouteContext c) => CupboardOpen(c) || Bath(c) is { } b && b.Card.Transform.Position.Z < PinkGirlBathroom.CubbyZ0 - 0.3f;
        Vector3 Front(float back) => new(PinkGirlBathroom.DollDoorX, 0f, PinkGirlBathroom.CubbyZ0 - back);
        return
        [
            new ActOnStep("take the magnifying glass from the washstand", c => Bath(c)?.Loupe, c => Holds<LoupeItem>(c) || Read(c), timeoutSeconds: 90f),
            // The mirror and the boards are on walls shared with the gallery and the tea room: the route stands
            // in the bathroom first, so its path does not lead to the other side of the wall.
            new WalkToStep("stand at the washstand", _ => new Vector3(PinkGirlBathroom.X0 + 1.0f, 0f, 8.7f), within: 0.3f, needless: Read),
            new ActOnStep("read the steamed mirror through it", c => Read(c) ? null : Bath(c)?.Mirror, Read, timeoutSeconds: 60f),
            new ActOnStep("take the hammer from her toy chest", c => Bath(c)?.Hammer, c => Holds<HammerItem>(c) || Pulled(c), timeoutSeconds: 90f),
            new ActOnStep("pull the plank off the doll's door with it", c => Bath(c)?.NailedPlank, Pulled, timeoutSeconds: 90f),
            new PressStep("let go of the hammer", PlatformDepends.KeyBoardPlatforms.GameAction.Throw, HandEmpty),
            new WalkToStep("stand at the doll's door", _ => Front(0.7f), within: 0.25f, needless: CardOut),
            new PressStep("crouch down", PlatformDepends.KeyBoardPlatforms.GameAction.Crouch, c => c.Fps is { IsCrounch: true } || CardOut(c)),
            // The crawl space is under a ceiling too low for the walkable surface: straight in and straight out.
            new WalkStraightStep("crawl in through the doll's door", c => Bath(c) is { } b ? b.Card.Transform.Position with { Z = PinkGirlBathroom.CubbyZ0 + 0.6f } : null,
                needless: c => Holds<PinkCardItem>(c) || CardOut(c)),
            new ActOnStep("take the pink card", c => Bath(c)?.Card, c => Holds<PinkCardItem>(c) || CupboardOpen(c), timeoutSeconds: 60f),
            new WalkStraightStep("crawl back out", _ => Front(1.0f), needless: CupboardOpen),
            new PressStep("stand up", PlatformDepends.KeyBoardPlatforms.GameAction.Crouch, c => c.Fps is { IsCrounch: false }),
            new ActOnStep("open the linen cupboard with the pink card", c => Bath(c)?.Cupboard, CupboardOpen, timeoutSeconds: 60f),
            new ActOnStep("take the axe from the cupboard", c => Bath(c)?.Axe, c => Holds<AxeItem>(c) || Broken(c), timeoutSeconds: 60f),
            new WalkToStep("stand before the boards", _ => new Vector3(PinkGirlBathroom.BoardsX, 0f, PinkGirlBathroom.Z1 - 1.0f), within: 0.3f, needless: Broken),
            new ActOnStep("break the boards into the tea room with it", c => Bath(c)?.Boards, Broken, timeoutSeconds: 60f),
            new PressStep("let go of the axe", PlatformDepends.KeyBoardPlatforms.GameAction.Throw, HandEmpty),
        ];
    }
}
