/*
 * Checks the search book, its opener button and the pointer that leads to a chosen item, under
 * different sets of owned skills. Each level test writes the skills to the store and then loads
 * the level through KitWorld, since the level takes them from there. The tests then act through
 * the hand, the book's places or the pointer, and run frames before they read the result. The last
 * test needs no level and checks how a safe code is split.
 */
using System.Numerics;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.Items.Safe;
using HollowHouse.Game.Scripts.Skills;

namespace HollowHouse.Game.Tests.Kit;

public class SearchBookTests : IDisposable
{
    readonly KitWorld _k = new();
    public void Dispose() => _k.Dispose();

    /// <summary>
    /// The list must be stored before the scene loads. Called without names it stores an empty
    /// list, so no skill is owned.
    /// </summary>
    YellowBabyGame.Handles Level(params string[] skills)
    {
        var map = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var s in skills) map.Add(s, SkillListStore.GAINEDXP);
        SkillListStore.Write(_k.Store, map);
        return _k.Load<YellowBabyGame.Handles>("YellowBabyGame", h => h.Player.Player.State.PlayerInGame);
    }

    [Fact]
    public void Without_the_search_skill_the_book_its_button_and_the_pointer_are_gone()
    {
        var h = Level();
        _k.Run(2);
        var book = h.Player.Kit.Book!;
        Assert.True(book.Window.IsDestroyed);
        Assert.True(book.Opener.IsDestroyed);
        Assert.True(book.Pointer.IsDestroyed);
    }

    [Fact]
    public void With_the_search_skill_only_an_item_never_held_cannot_be_searched_until_it_was_picked_up_once()
    {
        var h = Level(GameSkills.SearchBook);
        var book = h.Player.Kit.Book!;
        Assert.False(book.Window.IsDestroyed);
        // Places are keyed by the item's InstanceId, so the test follows the entry of this very
        // key through all the steps.
        var place = book.Content.Places[h.YellowKey.InstanceId];
        Assert.False(place.IsInteractable);

        var hand = h.Player.Player.Hand;
        // Taking the key and throwing it away again leaves the hand empty, but the key now counts
        // as held before. That is what makes its place interactable once the book is opened.
        hand.OnUseItem(h.YellowKey);
        _k.Run();
        hand.ThrowItem();
        _k.Run();
        book.Opener.Button!.OnClick.Invoke();
        _k.Run();
        Assert.True(book.Window.IsShowedElement());
        Assert.True(place.IsInteractable);

        // Choosing it closes the book and the pointer follows the key until it is in the hand again.
        place.Click();
        _k.Run();
        Assert.False(book.Window.IsShowedElement());
        Assert.True(book.Pointer.IsTracking);
        Assert.Same(h.YellowKey, book.Pointer.CurrentItem);
        hand.OnUseItem(h.YellowKey);
        _k.Run(2);
        Assert.False(book.Pointer.IsTracking);
    }

    [Fact]
    public void With_both_skills_every_item_out_of_the_players_hands_can_be_searched()
    {
        var h = Level(GameSkills.SearchBook, GameSkills.SearchNewItems);
        var book = h.Player.Kit.Book!;
        // Here no item was ever picked up, so it is the second skill alone that opens the places.
        // The check for a non-empty list matters because Assert.All passes on an empty one.
        Assert.True(book.Content.FullSkill);
        Assert.NotEmpty(book.Content.Places);
        Assert.All(book.Content.Places.Values, p => Assert.True(p.IsInteractable));
    }

    [Fact]
    public void An_item_behind_the_player_puts_the_pointer_on_the_mirrored_side_inside_the_edges()
    {
        var h = Level(GameSkills.SearchBook, GameSkills.SearchNewItems);
        var pointer = h.Player.Kit.Book!.Pointer;
        var eyes = h.Player.Player.Camera;
        var key = h.YellowKey;
        // Behind and to the left of the eyes: the pointer is on the left, the way to turn.
        key.GetRigidbody()!.IsKinematic = true;
        // The key goes 3 units behind the eyes and 2 to the left. It was made kinematic first, so
        // it does not fall while the frame runs.
        key.Transform.Position = eyes.Transform.Position - eyes.Transform.Forward * 3f - eyes.Transform.Right * 2f;
        pointer.SearchItem(key);
        _k.Run();
        var px = pointer.PointerPixels;
        // X must lie in the left half and Y between both edges, so the pointer neither flips to
        // the wrong side nor leaves the screen.
        Assert.InRange(px.X, LookForStarterEdge, eyes.PixelWidth / 2f);
        Assert.InRange(px.Y, LookForStarterEdge, eyes.PixelHeight - LookForStarterEdge);

        // Just behind and far to the right: held 50 pixels inside the right edge.
        key.Transform.Position = eyes.Transform.Position - eyes.Transform.Forward * 0.5f + eyes.Transform.Right * 6f;
        _k.Run();
        Assert.Equal(eyes.PixelWidth - LookForStarterEdge, pointer.PointerPixels.X, 1);
    }

    const float LookForStarterEdge = HollowHouse.Game.Scripts.Skills.LookForBookSkills.LookForStarter.EdgePixels;

    /// <summary>
    /// The last two digits are text and not a number: 405 gives "4" and "05", where a number would
    /// read 5, and 100 gives "1" and "00".
    /// </summary>
    [Theory]
    [InlineData(405, "4", "05")]
    [InlineData(207, "2", "07")]
    [InlineData(100, "1", "00")]
    [InlineData(110, "1", "10")]
    [InlineData(998, "9", "98")]
    public void A_split_code_keeps_the_leading_zero_of_its_last_two_digits(int code, string first, string rest) =>
        Assert.Equal((first, rest), SafeCode.Split(code));
}
