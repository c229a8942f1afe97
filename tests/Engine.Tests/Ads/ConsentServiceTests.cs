/*
 * Drives the consent flow from the update request through the dialog to the resulting status.
 * ConsentInformation, ConsentForm and AdsSimulator.Overlay are static and share the simulator's
 * state, so a test first picks a profile with Use, or keeps the base class's default, and then
 * calls Update. Answers arrive only as the manual Clock is advanced. The dialog is answered
 * through Overlay.Top.
 */
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Ads.Consent;

namespace HollowHouse.Engine.Tests.Ads;

public class ConsentServiceTests : AdsTestBase
{
    /// <summary>
    /// Offline outranks the mode: both offline rows answer with an error and leave the status
    /// Unknown, even where the mode alone would have given NotRequired or Required.
    /// </summary>
    public static TheoryData<ConsentMode, bool, bool, bool, ConsentStatus> UpdateCases => new()
    {
        // mode, offline, answers, error, status after
        { ConsentMode.NotRequired, false, true, false, ConsentStatus.NotRequired },
        { ConsentMode.Required, false, true, false, ConsentStatus.Required },
        { ConsentMode.Error, false, true, true, ConsentStatus.Unknown },
        { ConsentMode.NeverAnswers, false, false, false, ConsentStatus.Unknown },
        { ConsentMode.NotRequired, true, true, true, ConsentStatus.Unknown },
        { ConsentMode.Required, true, true, true, ConsentStatus.Unknown },
    };

    [Theory, MemberData(nameof(UpdateCases))]
    public void Update_answers_as_the_profile_says_on_a_worker_thread(ConsentMode mode, bool offline, bool answers, bool error, ConsentStatus status)
    {
        Use(new AdsProfile { Consent = mode, Offline = offline, ConsentLatency = 0.5 });
        int calls = 0, thread = 0;
        FormError? got = null;
        ConsentInformation.Update(new ConsentRequestParameters(), e => { calls++; got = e; thread = Environment.CurrentManagedThreadId; });

        // With a latency of 0.5, nothing may arrive at 0.4. The further 100 is far past it, so a
        // count still at zero then means the service never answers.
        Clock.Advance(0.4);
        Assert.Equal(0, calls);
        Clock.Advance(100);

        Assert.Equal(answers ? 1 : 0, calls);
        // The callback runs off the test's thread, yet its results are read straight after
        // Advance, so Advance must not return before the callback has finished.
        if (answers) Assert.NotEqual(MainThread, thread);
        Assert.Equal(error, got is not null);
        if (error) Assert.False(string.IsNullOrWhiteSpace(got!.Message));
        Assert.Equal(status, ConsentInformation.ConsentStatus);
        Assert.Equal(status == ConsentStatus.NotRequired, ConsentInformation.CanRequestAds());
    }

    [Theory]
    [InlineData(ConsentMode.NotRequired, null, "notRequired")]
    [InlineData(ConsentMode.Required, true, "obtained:personalised")]
    [InlineData(ConsentMode.Required, false, "obtained:plain")]
    public void A_kept_state_gives_the_next_run_the_same_status_before_its_update_answers(ConsentMode mode, bool? accept, string kept)
    {
        Use(new AdsProfile { Consent = mode });
        ConsentInformation.Update(new ConsentRequestParameters(), _ => { });
        Clock.Advance(1);
        // A null accept means no dialog is expected, as in the NotRequired row. The other rows
        // must answer one before the status becomes Obtained.
        if (accept is { } yes)
        {
            ConsentForm.LoadAndShowConsentFormIfRequired(_ => { });
            Clock.Advance(1);
            if (yes) AdsSimulator.Overlay.Top!.Accept(); else AdsSimulator.Overlay.Top!.Reject();
            Clock.Advance(0);
        }
        var status = ConsentInformation.ConsentStatus;
        var personalised = ConsentInformation.PersonalisedAdsAllowed;
        Assert.Equal(kept, ConsentInformation.KeptState());

        // Use resets the simulator, which plays the part of a restart. No Update follows, so the
        // status and the personalisation choice checked below can come only from RestoreKept.
        Use(new AdsProfile { Consent = mode }); // the next run
        Assert.Equal("", ConsentInformation.KeptState());
        Assert.True(ConsentInformation.RestoreKept(kept));
        Assert.Equal(status, ConsentInformation.ConsentStatus);
        Assert.Equal(personalised, ConsentInformation.PersonalisedAdsAllowed);
        Assert.True(ConsentInformation.CanRequestAds());
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("obtained", false)]
    [InlineData("NOTREQUIRED", false)]
    [InlineData("notRequired\n", false)]
    public void A_kept_state_that_is_none_the_service_knows_changes_nothing(string kept, bool accepted)
    {
        // Matching is exact: a different case, a trailing newline or "obtained" without its suffix
        // is refused. The status stays Unknown in every row.
        Assert.Equal(accepted, ConsentInformation.RestoreKept(kept));
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
    }

    [Fact]
    public void A_status_this_run_already_knows_is_not_replaced_by_a_kept_one()
    {
        Use(new AdsProfile { Consent = ConsentMode.Required });
        ConsentInformation.Update(new ConsentRequestParameters(), _ => { });
        Clock.Advance(1);
        // The result says that the text was recognised, not that it was applied: it is true here
        // although the status stays Required.
        Assert.True(ConsentInformation.RestoreKept("notRequired"));
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Required_consent_shows_the_dialog_and_the_answer_obtains_it(bool accept)
    {
        Use(new AdsProfile { Consent = ConsentMode.Required });
        ConsentInformation.Update(new ConsentRequestParameters(), _ => { });
        Clock.Advance(1);

        int done = 0;
        // Starts as a non-null error, so that Assert.Null below proves the callback ran and passed
        // null.
        FormError? formError = new(0, "not called");
        ConsentForm.LoadAndShowConsentFormIfRequired(e => { done++; formError = e; });
        Clock.Advance(1);
        var dialog = AdsSimulator.Overlay.Top;
        Assert.NotNull(dialog);
        Assert.Equal(OverlayKind.ConsentDialog, dialog!.Kind);
        // Showing the dialog does not complete the call; the callback waits for the user's answer.
        Assert.Equal(0, done);

        if (accept) dialog.Accept(); else dialog.Reject();
        // In the Reject case this late Accept would turn PersonalisedAdsAllowed to true if it
        // counted, and in both cases it could raise done to 2.
        dialog.Accept(); // a second press does nothing
        Clock.Advance(0);

        Assert.Equal(1, done);
        Assert.Null(formError);
        Assert.Null(AdsSimulator.Overlay.Top);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.Equal(accept, ConsentInformation.PersonalisedAdsAllowed);
        Assert.True(ConsentInformation.CanRequestAds());
    }

    [Fact]
    public void Not_required_consent_completes_without_a_dialog_and_refuses_privacy_options()
    {
        ConsentInformation.Update(new ConsentRequestParameters(), _ => { });
        Clock.Advance(1);
        // The two start at opposite values because opposite results are expected: shown must
        // become null and options must become an error, so a callback that never ran fails either
        // check.
        FormError? shown = new(0, "not called"), options = null;
        ConsentForm.LoadAndShowConsentFormIfRequired(e => shown = e);
        ConsentForm.ShowPrivacyOptionsForm(e => options = e);
        Clock.Advance(1);

        Assert.Null(shown);
        Assert.NotNull(options);
        Assert.Empty(AdsSimulator.Overlay.Items);
        Assert.Null(ConsentInformation.PersonalisedAdsAllowed);
    }

    [Fact]
    public void Privacy_options_reopen_the_dialog_after_consent_was_obtained()
    {
        Use(new AdsProfile { Consent = ConsentMode.Required });
        ConsentInformation.Update(new ConsentRequestParameters(), _ => { });
        Clock.Advance(1);
        ConsentForm.LoadAndShowConsentFormIfRequired(_ => { });
        // The clock has not moved since the call, so the dialog must already be on the overlay
        // when the call returns.
        AdsSimulator.Overlay.Top!.Accept();
        Clock.Advance(1);

        ConsentForm? form = null;
        // Loading must still hand over a form once consent is Obtained. The form itself is not
        // shown; the privacy dialog comes from the separate call below.
        ConsentForm.Load((f, _) => form = f);
        Clock.Advance(1);
        Assert.NotNull(form);
        FormError? closed = new(0, "not called");
        ConsentForm.ShowPrivacyOptionsForm(e => closed = e);
        var options = AdsSimulator.Overlay.Top;
        Assert.Equal(OverlayKind.PrivacyOptions, options!.Kind);
        options.Reject();
        Clock.Advance(0);

        Assert.Null(closed);
        // The earlier Accept had allowed personalised ads, so false shows that the new answer
        // replaced it, while the status stays Obtained.
        Assert.False(ConsentInformation.PersonalisedAdsAllowed);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
    }
}
