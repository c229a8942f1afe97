/*
 * Turns an OverlayItem into a tree of UI objects under a given parent and returns the root of that
 * tree. Build picks the layout from the item's kind: a consent panel, a bottom strip or a
 * full-screen card. Nothing is decided here: the buttons pass the press straight to the item's
 * Accept, Reject or Close. A rewarded card also gets a RewardCountdown, which works out the time
 * left anew on each update from the item and the simulator's clock.
 */
using System.Numerics;
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Prefabs.UI;

/// <summary>What the ad services put on the screen: the privacy-choices dialog, full-screen ad cards with a
/// close button (a countdown on rewarded ones) and the bottom banner strip.</summary>
public static class AdCards
{
    static readonly Color AdColor = new(0.16f, 0.3f, 0.42f);

    /// <summary>
    /// The last arm takes any kind not named above it, so a kind added to OverlayKind shows as a
    /// full-screen card until it gets an arm of its own.
    /// </summary>
    public static GameObject Build(OverlayItem item, Transform parent) => item.Kind switch
    {
        OverlayKind.ConsentDialog or OverlayKind.PrivacyOptions => ConsentDialog(item, parent),
        OverlayKind.Banner => Banner(item, parent),
        _ => FullScreen(item, parent),
    };

    static GameObject ConsentDialog(OverlayItem item, Transform parent)
    {
        var shade = StartupUi.Backdrop("PrivacyChoices", parent, new Color(0f, 0f, 0f, 0.7f));
        shade.GameObject.AddComponent<LocalizedTextsRefresher>();
        var panel = Ui.Image("Panel", shade.Transform, new Color(0.95f, 0.95f, 0.97f));
        panel.CornerRadius = 12f;
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(720, 360));
        var dark = new Color(0.12f, 0.12f, 0.16f);
        var title = StartupUi.Label("Title", panel.Transform, "consent_title", 32f, TextAnchor.MiddleCenter, dark);
        title.GetComponent<Text>()!.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(660, 50), new Vector2(0, 30));
        var text = StartupUi.Label("Text", panel.Transform, "consent_text", 21f, TextAnchor.UpperLeft, dark);
        // The title ends 80 units down the panel (30 + 50), so the margin of 100 starts the text
        // clear of it and leaves 160 of the panel's 360 for the words.
        text.GetComponent<Text>()!.RectTransform.Stretch(36, 100, 36, 100);
        var blue = new Color(0.15f, 0.4f, 0.8f);
        // Accept and Reject share one size and colour and differ only in side: centres 280 apart
        // and widths of 240 leave a gap of 40.
        StartupUi.Button("Accept", panel.Transform, "consent_accept", new Vector2(240, 58), new Vector2(140, 115), item.Accept, 24f, blue);
        StartupUi.Button("Reject", panel.Transform, "consent_reject", new Vector2(240, 58), new Vector2(-140, 115), item.Reject, 24f, blue);
        return shade.GameObject;
    }

    static GameObject FullScreen(OverlayItem item, Transform parent)
    {
        var card = StartupUi.Backdrop(item.Kind == OverlayKind.Rewarded ? "RewardedAd" : "InterstitialAd", parent, AdColor);
        var title = Ui.Text("Title", card.Transform, "Advertisement", 54f, TextAnchor.MiddleCenter, Color.White);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 80), new Vector2(0, -40));
        var unit = Ui.Text("Unit", card.Transform, item.UnitId, 20f, TextAnchor.MiddleCenter, new Color(0.8f, 0.85f, 0.9f));
        unit.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 40), new Vector2(0, 30));
        var kind = Ui.Text("Personalisation", card.Transform, Personalisation(item), 20f, TextAnchor.MiddleCenter, new Color(0.8f, 0.85f, 0.9f));
        kind.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 34), new Vector2(0, 62));
        var close = Ui.Button("Close", card.Transform, "X", new Color(0f, 0f, 0f, 0.5f), 30f);
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(64, 64), new Vector2(-24, 24));
        // Connected at once for both kinds of card; the countdown below only changes a line of
        // text and does not hold the button back.
        close.OnClick.AddListener(item.Close);
        if (item.Kind == OverlayKind.Rewarded)
        {
            var countdown = Ui.Text("Countdown", card.Transform, "", 28f, TextAnchor.MiddleCenter, new Color(1f, 0.9f, 0.6f));
            countdown.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 50), new Vector2(0, 100));
            // Item is set after the component is added, which is why Update puts up with a null
            // Item.
            countdown.GameObject.AddComponent<RewardCountdown>().Item = item;
        }
        return card.GameObject;
    }

    // The stand-in networks' own words, as a real network's creative would be in its own language.
    static string Personalisation(OverlayItem item) => item.Personalised ? "personalised" : "not personalised";

    static GameObject Banner(OverlayItem item, Transform parent)
    {
        var strip = Ui.Image("Banner", parent, AdColor);
        strip.RaycastTarget = true;
        strip.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(640, 80), Vector2.Zero); // clear of the menu's last row
        var text = Ui.Text("Label", strip.Transform, "Advertisement \u00b7 " + Personalisation(item), 24f, TextAnchor.MiddleCenter, Color.White);
        text.RectTransform.Stretch();
        return strip.GameObject;
    }
}

/// <summary>The rewarded card's countdown line.</summary>
public sealed class RewardCountdown : Behaviour
{
    public OverlayItem? Item;

    protected override void Update()
    {
        var text = GetComponent<Text>();
        if (text is null || Item is null) return;
        // Both times must come from the simulator's clock. With 5 seconds to wait, shown at 100
        // and now 102.3, 2.7 are left and the ceiling shows "3 s"; the line turns to "Reward
        // earned" at exactly 0, so "0 s" is not shown.
        double left = Item.CountdownSeconds - (AdsSimulator.Now - Item.ShownAt);
        text.Content = left > 0 ? $"Reward in {Math.Ceiling(left):0} s" : "Reward earned: close the ad";
    }
}
