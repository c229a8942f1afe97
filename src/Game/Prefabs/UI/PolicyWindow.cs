/*
 * Builds the window that asks the player to accept the privacy policy. Build works on an object it
 * is given: it shades it, adds the PolicyShower that takes both answers, and lays a panel with
 * title, text, question and two buttons over the shade. Template wraps the same method for places
 * that need a Template.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.PrivacyPolicy;

namespace HollowHouse.Game.Prefabs.UI;

/// <summary>The privacy-policy window: the policy text, the question, Yes and No.</summary>
public static class PolicyWindow
{
    /// <summary>
    /// The lambda drops the shower that Build returns; a caller that needs it calls Build directly.
    /// </summary>
    public static Template Template { get; } = new("PolicyWindow", root => Build(root));

    /// <summary>Builds the window on an object under a canvas; returns its policy shower.</summary>
    public static PolicyShower Build(GameObject root)
    {
        var rect = RectTransform.Of(root).Stretch();
        var shade = root.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.75f);
        var shower = root.AddComponent<PolicyShower>();
        // It sits on the root because it searches its own children for texts to set again, and the
        // labels below are made under this object.
        root.AddComponent<LocalizedTextsRefresher>();

        var panel = Ui.Image("Panel", rect.Transform, StartupUi.Panel);
        panel.CornerRadius = 14f;
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(860, 560));

        var title = StartupUi.Label("Title", panel.Transform, "policy_title", 38f, TextAnchor.MiddleCenter, StartupUi.Accent);
        title.GetComponent<Text>()!.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(800, 60), new Vector2(0, 30));
        var body = StartupUi.Label("Text", panel.Transform, "policy_text", 21f, TextAnchor.UpperLeft, StartupUi.Faded);
        // On the 560 high panel the text gets 560 - 100 - 190 = 270 units. The lower inset clears
        // the question, whose top is 145 + 44 = 189 above the panel's bottom.
        body.GetComponent<Text>()!.RectTransform.Stretch(40, 100, 40, 190);
        var question = StartupUi.Label("Question", panel.Transform, "policy_question", 26f, TextAnchor.MiddleCenter, Color.White);
        question.GetComponent<Text>()!.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800, 44), new Vector2(0, -145));

        StartupUi.Button("Yes", panel.Transform, "policy_yes", new Vector2(220, 60), new Vector2(-140, 210), shower.YesAnswer);
        StartupUi.Button("No", panel.Transform, "policy_no", new Vector2(220, 60), new Vector2(140, 210), shower.NoAnswer);
        return shower;
    }
}
