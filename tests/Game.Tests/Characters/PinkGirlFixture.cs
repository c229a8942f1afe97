/*
 * Builds the scene that the kind girl's tests share and offers the player's actions as short
 * calls. The constructor resets the game data, hooks up the log, loads the scene, activates the
 * game and then records each phrase she reports. Tests usually go on with WalkUp, then UseHer or
 * Give, and step time with Seconds or RunUntil. Take, Give and UseHer all go through the player's
 * hand, so what he holds decides the outcome.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.Bots;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Live.OtherBots;
using HollowHouse.Game.Scripts.UIScripts.Hud;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Characters;

/// <summary>The kind girl at her bedside in a bare room, the player a few steps away with her three things and
/// the laptop at his feet, and the HUD caption line her subtitles go to.</summary>
public sealed class PinkGirlFixture : IDisposable
{
    public readonly SceneFixture F = new();
    /// <summary>
    /// This field hides the static Log class inside the fixture, which is why the sink calls spell
    /// out the full name.
    /// </summary>
    public readonly MemoryLogSink Log = new();
    /// <summary>
    /// This and the other null! fields are filled by the builder in the constructor, before a test
    /// can read them.
    /// </summary>
    public PlayerPrefab.Parts P = null!;
    public PinkGirl Girl = null!;
    public HudCaptions Captions = null!;
    public readonly Dictionary<PinkGirlGift, GiftItem> Gifts = new();
    public LaptopItem Laptop = null!;
    public PickUpItem Ball = null!;
    public readonly List<int> Told = new();
    public readonly List<(int id, float at)> ToldAt = new();

    public static readonly Vector3 Far = new(0, 0, -6f);
    public static readonly Vector3 Near = new(0, 0, -1.5f);

    public PinkGirlFixture()
    {
        // GameData is static, so it is reset here and again in Dispose to keep one test's progress
        // out of the next.
        GameData.ResetToInitialValues();
        HollowHouse.Engine.Platform.Log.AddSink(Log);
        F.Load(_ =>
        {
            PlayerRig.Floor();
            P = PlayerRig.Player(Far.X, Far.Z);
            var canvas = Ui.Canvas("HUD", 10);
            var line = Ui.Text("Caption", canvas.Transform, "", 20f, TextAnchor.MiddleCenter, Color.White);
            Captions = canvas.GameObject.AddComponent<HudCaptions>();
            Captions._line = line;
            Girl = PinkGirlCharacter.Place(new PinkGirlCharacter.Setup(Vector3.Zero, 180f,
                new Vector3(2.4f, 0, -1.2f), 0f, new Vector3(-2.4f, 0, -0.6f), 180f, Captions: Captions));
            // The index spreads the gifts along x at -1, 0 and 1.
            foreach (var (gift, i) in PinkGirlCharacter.AllGifts.Select((g, i) => (g, i)))
                Gifts[gift] = PinkGirlCharacter.Gift(gift, new Vector3(-1f + i, 0.1f, -7f));
            Laptop = PinkGirlCharacter.Laptop(new Vector3(2f, 0.1f, -7f));
            Ball = PlayerRig.Portable<ThrowablePropItem>("ball", new Vector3(3f, 0.1f, -7f));
        });
        F.Run(2);
        P.Hub.ActivateGame();
        // Subscribed once the girl exists and before a test can speak to her, so the first report
        // is not missed.
        Girl.Behaviour.Monologue.PhraseWasTold += id =>
        {
            Told.Add(id);
            ToldAt.Add((id, Time));
        };
    }

    public float Time => F.World.TimeState.Time;

    /// <summary>
    /// Rounds up to whole frames, so no less than the asked time is run: 2 s are 120 frames.
    /// </summary>
    public void Seconds(float s) => F.Run((int)MathF.Ceiling(s * 60f));

    /// <summary>Runs until the condition holds, at most the given seconds; says whether it came.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        // The condition is read before each frame, so one that already holds costs no time.
        for (int i = 0; i < maxSeconds * 60f; i++)
        {
            if (condition()) return true;
            F.Run();
        }
        return condition();
    }

    /// <summary>
    /// Moves the player in one step instead of walking him. The position is his body's middle,
    /// hence half its height plus a small gap above the floor; the three frames give the world time
    /// to react.
    /// </summary>
    public void WalkUp()
    {
        P.Root.Transform.Position = Near + new Vector3(0, PlayerPrefab.BodyHeight / 2f + 0.02f, 0);
        F.Run(3);
    }

    /// <summary>The player presses use on her with whatever is in his hand.</summary>
    public bool UseHer()
    {
        // The result is read from the hand's FailUseItem event: no failure during this one call
        // counts as a use. The handler is removed afterwards so that later calls start without it.
        int fails = 0;
        void Count(Item _) => fails++;
        P.Hand.FailUseItem += Count;
        P.Hand.OnUseItem(Girl.Consumer);
        P.Hand.FailUseItem -= Count;
        return fails == 0;
    }

    public void Take(PickUpItem item) => P.Hand.OnUseItem(item);

    public bool Give(PickUpItem item)
    {
        // Only the result of using her is returned; a failed pick-up would show in what the hand
        // then holds.
        Take(item);
        return UseHer();
    }

    /// <summary>
    /// True only while her current state is a sleep held by her item consumer; a sleep waiting on
    /// another influencer does not match.
    /// </summary>
    public bool WaitsForGifts => Girl.Behaviour.CurrentState is SleepBehaviour { Influencer: KindPinkGirlItemConsumer };

    public void Dispose()
    {
        HollowHouse.Engine.Platform.Log.RemoveSink(Log);
        F.Dispose();
        GameData.ResetToInitialValues();
    }
}
