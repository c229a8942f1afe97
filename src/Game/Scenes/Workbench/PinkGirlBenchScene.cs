/*
 * Builds a small bedroom with the player, the HUD, the girl, her gifts and the laptop, and returns
 * them as Handles. Build also leaves a Director in the scene, which shares those Handles: its
 * Start activates the player, with or without the show. On the show, its Update counts frames and
 * plays the Schedule in order, acting through the player's own hand, so each step takes the same
 * path as a real use of an item. The room and the HUD must exist before the girl is placed,
 * because she is given the HUD's captions.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.Scenes;
using HollowHouse.Game.Art;
using HollowHouse.Game.Prefabs.Bots;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.UIScripts.Hud;

namespace HollowHouse.Game.Scenes;

/// <summary>A pink bedroom to try the kind girl in: her bedside, her three things on a shelf by the door, the
/// laptop on a stool, the player in the doorway. PINK_GIRL_SHOW=1 plays her story by itself on a fixed
/// schedule (walk up, speak, hand over each thing, set down the laptop) so a screenshot after a number of
/// frames always shows the same moment.</summary>
[GameScene("PinkGirlBench", 105, Workbench = true)]
public static class PinkGirlBenchScene
{
    /// <summary>
    /// The null! fields are filled in by Build one after the other; a Handles made elsewhere starts
    /// without them.
    /// </summary>
    public sealed class Handles
    {
        public PlayerPrefab.Parts Player = null!;
        public HudPlayer Hud = null!;
        public PinkGirl Girl = null!;
        public readonly Dictionary<PinkGirlGift, GiftItem> Gifts = new();
        public LaptopItem Laptop = null!;
    }

    public static Handles Build(Scene scene)
    {
        GameLayers.Ensure();
        RenderSettings.AmbientColor = new Color(0.14f, 0.11f, 0.14f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.04f, 0.03f, 0.045f);
        RenderSettings.FogStartDistance = 5f;
        RenderSettings.FogEndDistance = 20f;
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        var sounds = new GameObject("AudioManager");
        sounds.AddComponent<AudioSource>().PlayOnAwake = false;
        sounds.AddComponent<AudioManager>();

        var m = new HouseMaterials();
        var paper = new Material("Rose wallpaper") { Texture = ProceduralTextures.Wallpaper(), Color = new Color(1f, 0.72f, 0.82f), Smoothness = 0.05f };
        RoomKit.Room("Pink bedroom", new Vector3(-3.5f, 0, -5f), new Vector3(3.5f, 2.8f, 1.6f), m.Planks, paper, m.Plaster, south: [(0f, 1.1f)]);
        RoomKit.Block("Rug", m.Rug, new Vector3(0, 0.005f, -1.6f), new Vector3(2.6f, 0.01f, 1.8f));
        RoomKit.Lamp("Ceiling lamp", new Vector3(0, 2.6f, -2f), new Color(1f, 0.78f, 0.7f), 1.4f, 8f, m.Bulb);
        RoomKit.Block("Shelf", m.DarkWood, new Vector3(-2.9f, 0.45f, -4.2f), new Vector3(0.9f, 0.9f, 0.45f));
        RoomKit.Block("Stool", m.DarkWood, new Vector3(2.8f, 0.25f, -4.3f), new Vector3(0.5f, 0.5f, 0.5f));

        var h = new Handles();
        // The position is the middle of the body, so it is lifted by half the height plus 2 cm to
        // start just clear of the floor.
        h.Player = PlayerPrefab.Build(new Vector3(0, PlayerPrefab.BodyHeight / 2f + 0.02f, -4.4f), 0f);
        h.Hud = HudPrefab.Build(h.Player.Eyes, h.Player.Hand);
        h.Girl = PinkGirlCharacter.Place(new PinkGirlCharacter.Setup(new Vector3(0, 0, 0.4f), 180f,
            new Vector3(2.5f, 0, -0.6f), -90f, new Vector3(-2.6f, 0, -1.2f), 90f, Captions: h.Hud.Captions));
        // Gifts lie 0.3 m apart, each turned 20 degrees further: i = 2 gives x -2.55 and 40
        // degrees. The shelf ends at x -2.45, so a fourth would hang past its edge.
        for (int i = 0; i < PinkGirlCharacter.AllGifts.Length; i++)
        {
            var gift = PinkGirlCharacter.AllGifts[i];
            h.Gifts[gift] = PinkGirlCharacter.Gift(gift, new Vector3(-3.15f + i * 0.3f, 0.98f, -4.2f), 20f * i);
        }
        h.Laptop = PinkGirlCharacter.Laptop(new Vector3(2.8f, 0.55f, -4.3f), 200f);
        var director = new GameObject("Pink girl bench").AddComponent<Director>();
        director._h = h;
        director._show = Environment.GetEnvironmentVariable("PINK_GIRL_SHOW") == "1";
        return h;
    }

    /// <summary>Starts the player and, on the show, walks through her story on its schedule.</summary>
    public sealed class Director : Behaviour
    {
        internal Handles? _h;
        internal bool _show;
        /// <summary>
        /// Index of the next Schedule entry to play; equal to the length once the show is over.
        /// </summary>
        int _step;

        int _frames;

        // (frame, what happens): by frames, so the show is in step with --frames whatever the frame rate.
        static readonly (int at, string what)[] Schedule =
        [
            (120, "near"), (240, "talk"), (1260, "dress"), (1320, "teacup"), (1380, "music box"), (2160, "laptop"), (2220, "watch"),
        ];

        protected override void Start() => _h?.Player.Hub.ActivateGame();

        protected override void Update()
        {
            // Counted from the first Update even when the show is off.
            _frames++;
            // Looks at the next entry alone, so Schedule must stay sorted by frame, and at most
            // one entry plays per frame.
            if (!_show || _h is null || _step >= Schedule.Length || _frames < Schedule[_step].at) return;
            var p = _h.Player;
            // The step moves on before the action runs, so an entry is never played twice. A name
            // with no case below is used up without effect.
            switch (Schedule[_step++].what)
            {
                case "near":
                    Stand(p, new Vector3(0.25f, 0, -1.5f), -7f, 18f);
                    break;
                case "talk":
                    p.Hand.OnUseItem(_h.Girl.Consumer);
                    break;
                case "dress":
                    Hand(_h.Gifts[PinkGirlGift.DollDress]);
                    break;
                case "teacup":
                    Hand(_h.Gifts[PinkGirlGift.Teacup]);
                    break;
                case "music box":
                    Hand(_h.Gifts[PinkGirlGift.MusicBox]);
                    break;
                case "laptop":
                    // The laptop goes first, so that it is in the hand when the table is used.
                    p.Hand.OnUseItem(_h.Laptop);
                    p.Hand.OnUseItem(_h.Girl.Table);
                    break;
                case "watch":
                    Stand(p, new Vector3(0.2f, 0, -2.4f), 40f, 14f);
                    break;
            }
        }

        /// <summary>
        /// Two uses in a row: the first takes the thing, the second turns to the girl with it.
        /// Swapped, she would be approached before the thing is taken.
        /// </summary>
        void Hand(PickUpItem item)
        {
            _h!.Player.Hand.OnUseItem(item);
            _h.Player.Hand.OnUseItem(_h.Girl.Consumer);
        }

        /// <summary>
        /// Takes a point on the floor and adds the same lift as in Build. The body is off while the
        /// position is written, so the jump does not go through it. Yaw turns the whole player,
        /// while pitch goes to the camera alone and leaves the body upright.
        /// </summary>
        static void Stand(PlayerPrefab.Parts p, Vector3 at, float yaw, float pitch)
        {
            p.Body.Enabled = false;
            p.Root.Transform.Position = at + new Vector3(0, PlayerPrefab.BodyHeight / 2f + 0.02f, 0);
            p.Body.Enabled = true;
            p.Root.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
            p.Fps.cameraPitch = pitch;
        }
    }
}
