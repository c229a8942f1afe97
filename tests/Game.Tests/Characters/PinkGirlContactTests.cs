using HollowHouse.Game.Prefabs.Bots;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Tests.Characters;

/// <summary>Contacts with the kind girl that come at awkward moments: before she wakes, while she speaks, with
/// the wrong thing or an empty hand, with her things handed over before she asks, and the laptop at any time.</summary>
public class PinkGirlContactTests : IDisposable
{
    readonly PinkGirlFixture _x = new();

    public void Dispose() => _x.Dispose();

    [Fact]
    public void Used_before_she_wakes_she_takes_nothing_and_the_player_is_told_she_sleeps()
    {
        var x = _x;
        x.Take(x.Gifts[PinkGirlGift.Teacup]);
        Assert.False(x.UseHer());
        Assert.Equal(KindPinkGirlItemConsumer.AsleepKey, x.Girl.Consumer.CheckDoneTasks());
        Assert.Same(x.Gifts[PinkGirlGift.Teacup], x.P.Hand.GetItemInHand());
        Assert.Equal(PinkGirlGift.DollDress, x.Girl.NextWanted);
        Assert.False(x.Girl.Behaviour.IsLiving);
        Assert.True(x.Girl.IsAsleep);
    }

    [Fact]
    public void While_she_speaks_a_wrong_thing_or_an_empty_hand_changes_nothing_and_leaves_her_subtitle_alone()
    {
        var x = _x;
        x.WalkUp();
        x.UseHer();
        x.Seconds(2f);
        foreach (var hold in new PickUpItem?[] { null, x.Ball })
        {
            if (hold is not null) x.Take(hold);
            Assert.False(x.UseHer());
            // The refusal has nothing to show over her words, and she does not start again.
            Assert.Equal("", x.Girl.Consumer.CheckDoneTasks());
            Assert.Equal("pink_girl_ask", x.Captions.ShownKey);
            Assert.Equal(0, x.Girl.Behaviour.Monologue.CurrentPhraseId);
            Assert.Equal("pink_girl_ask", x.Girl.Behaviour.Monologue.CurrentPhrase!.KeyOfPhrase);
        }
        Assert.Same(x.Ball, x.P.Hand.GetItemInHand());
        Assert.True(x.RunUntil(() => x.WaitsForGifts, 20f));
        Assert.Equal([0], x.Told);

        // Waiting for her things, the same contact gets the short form of what she asked: her words answer it.
        Assert.False(x.UseHer());
        Assert.Equal("", x.Girl.Consumer.CheckDoneTasks());
        Assert.Equal("pink_girl_ask_short", x.Captions.ShownKey);
        Assert.True(x.Girl.IsSpeaking);
        Assert.True(x.RunUntil(() => !x.Girl.IsSpeaking, 10f));
        Assert.Equal([0, 0], x.Told);
        Assert.True(x.WaitsForGifts);
    }

    [Fact]
    public void Her_things_handed_over_while_she_is_still_asking_are_counted_and_she_goes_straight_on()
    {
        var x = _x;
        x.WalkUp();
        foreach (var gift in PinkGirlCharacter.AllGifts) x.Give(x.Gifts[gift]);
        Assert.True(x.Girl.HasAllGifts);
        Assert.Equal(3, x.Log.Entries.Count(e => e.Message.Contains("success sound gift_chime")));
        // The first thing handed over was the contact that started her line; she says it through, and her
        // wait for her things, already over, does not hold her.
        Assert.True(x.RunUntil(() => x.Girl.KeyReleased, 25f));
        Assert.True(x.RunUntil(() => x.Girl.WaitsForLaptop, 20f));
        Assert.Equal([0, 1], x.Told);
    }

    [Fact]
    public void A_repeat_cut_short_by_her_next_phrase_stops_cleanly_and_the_new_phrase_is_said_whole()
    {
        var x = _x;
        x.WalkUp();
        x.UseHer();
        Assert.True(x.RunUntil(() => x.WaitsForGifts, 20f));
        x.Give(x.Gifts[PinkGirlGift.DollDress]);
        x.Give(x.Gifts[PinkGirlGift.Teacup]);
        Assert.False(x.UseHer());                      // she repeats herself...
        Assert.Equal("pink_girl_ask_short", x.Captions.ShownKey);
        x.Give(x.Gifts[PinkGirlGift.MusicBox]);        // ...and the last thing comes before she is done

        Assert.True(x.RunUntil(() => x.Captions.ShownKey == "pink_girl_thanks", 5f));
        float thanksFrom = x.Time;
        var thanks = x.Girl.Behaviour.Monologue.CurrentPhrase!;
        Assert.True(x.RunUntil(() => x.Told.Count == 2, 20f));
        // The cut repeat never reports; the thanks report only once said whole and turned back.
        Assert.Equal([0, 1], x.Told);
        Assert.True(x.ToldAt[1].at - thanksFrom >= thanks.Seconds - 0.02f, $"told after {x.ToldAt[1].at - thanksFrom} s of {thanks.Seconds}");
        Assert.True(x.RunUntil(() => x.Girl.WaitsForLaptop, 1f));
    }

    public enum LaptopMoment { BeforeSheWakes, WhileSheAsks, MidThanks, WhenSheAsksForIt }

    [Theory]
    [InlineData(LaptopMoment.BeforeSheWakes)]
    [InlineData(LaptopMoment.WhileSheAsks)]
    [InlineData(LaptopMoment.MidThanks)]
    [InlineData(LaptopMoment.WhenSheAsksForIt)]
    public void The_laptop_set_down_at_any_moment_sends_her_to_bed_once_her_line_reaches_it_and_never_cuts_a_phrase(LaptopMoment moment)
    {
        var x = _x;
        void SetDownLaptop()
        {
            var held = x.P.Hand.GetItemInHand();
            x.Take(x.Laptop);
            x.P.Hand.OnUseItem(x.Girl.Table);
            Assert.True(x.Girl.LaptopOpen);
            if (held is not null) x.Take(held);
        }
        if (moment == LaptopMoment.BeforeSheWakes) SetDownLaptop();
        x.WalkUp();
        x.UseHer();
        if (moment == LaptopMoment.WhileSheAsks)
        {
            x.Seconds(3f);
            SetDownLaptop();
        }
        Assert.True(x.RunUntil(() => x.WaitsForGifts, 20f));
        foreach (var gift in PinkGirlCharacter.AllGifts) x.Give(x.Gifts[gift]);
        if (moment == LaptopMoment.MidThanks)
        {
            Assert.True(x.RunUntil(() => x.Captions.ShownKey == "pink_girl_thanks", 10f));
            x.Seconds(3f);
            SetDownLaptop();
            Assert.True(x.Girl.IsSpeaking);
        }
        if (moment == LaptopMoment.WhenSheAsksForIt)
        {
            Assert.True(x.RunUntil(() => x.Girl.WaitsForLaptop, 20f));
            SetDownLaptop();
        }
        Assert.True(x.RunUntil(() => x.Girl.QuestComplete, 60f));
        Assert.Single(x.Log.Entries, e => e.Message.Contains("The laptop is opened"));
        Assert.Single(x.F.World.FindObjectsOfType<OpenedLaptop>());
        Assert.True(x.Girl.KeyReleased);
        Assert.True(x.Girl.IsAsleep);
        Assert.Equal([0, 1], x.Told);
        var thanksSeconds = x.Girl.Behaviour.Monologue.Phrases[1].Seconds;
        Assert.True(x.ToldAt[1].at - x.ToldAt[0].at >= thanksSeconds, "the thanks was said whole");
    }
}
