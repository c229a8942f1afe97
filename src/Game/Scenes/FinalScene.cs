/*
 * Builds the closing cutscene in code: Build makes the cutscene frame, the house at dawn, the
 * parked bicycle, the boy and a camera, then hands the timing to the frame's director. Two tracks,
 * one moving the boy and one the camera, share a single clock, so a time changed in one usually
 * needs its match in the other. Credits adds the closing screen to the same frame, and so runs
 * only after the frame exists. The caller gets the main pieces back in Handles.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Art.Rigs;
using HollowHouse.Game.Art.Tracks;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.CutScenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>The way home: at sunrise the boy comes out of the old house's front door, down the path to his
/// bicycle where he left it, and the road home lies open in the morning light. Then the credits and the menu.
/// Reaching it clears the saved progress, so the next game is a new one.</summary>
[GameScene(nameof(SceneController.Scenes.FinalScene), (int)SceneController.Scenes.FinalScene)]
public static class FinalScene
{
    /// <summary>
    /// Build fills in each field before it returns, so the null defaults are not seen by its
    /// callers.
    /// </summary>
    public sealed class Handles
    {
        public CutSceneKit.Frame Frame = null!;
        public TrackedCharacter Boy = null!;
        public CreditsRoll Credits = null!;
    }


    /// <summary>
    /// Length is the last key of both tracks and also sets the fade, so it has to stay above 13.2,
    /// the boy's latest event. The credits' time is counted apart from it.
    /// </summary>
    public const float Length = 19f, CreditsSeconds = 16f;

    public static Handles Build(Scene scene)
    {
        var h = new Handles();
        var m = new HouseMaterials();
        new GameObject("Progress cleaner").AddComponent<FinalSceneCleanerProgressData>();
        var f = h.Frame = CutSceneKit.Build(SceneController.Scenes.MenuScene, "music/credits.ogg", 0.7f);
        HouseOutside.Build(HouseOutside.Dawn, m, litWindows: false);
        // The slab's near face is at z 1.1, behind the boy's start at 0.3, so a look through the
        // doorway ends in the void material.
        RoomKit.Solid("Hall behind the door", m.Void, new Vector3(HouseOutside.DoorX, 1.5f, 1.2f), new Vector3(1.6f, 3f, 0.2f), collider: false);

        var parked = new GameObject("Parked bicycle");
        parked.Transform.Position = new Vector3(2.1f, 0, -9.6f);
        parked.Transform.Rotation = MathUtil.FromEuler(0, 80f, 0);
        BicyclePrefab.Build(parked.Transform, withRider: false, out _);
        // The 8 degree lean comes after the bicycle is built under an upright parent, so it tips
        // as one piece.
        parked.Transform.Rotation = MathUtil.FromEuler(0, 80f, 8f);

        var boyGo = new GameObject("Boy");
        var rigGo = new GameObject("Rig");
        rigGo.Transform.SetParent(boyGo.Transform, false);
        var rig = CharacterRigs.Boy.Build(rigGo);
        rigGo.AddComponent<Scripts.Live.OtherBots.EndAnimationEvent>();
        boyGo.AddComponent<AudioSource>().PlayOnAwake = false;
        var boy = h.Boy = boyGo.AddComponent<TrackedCharacter>();
        boy._rig = rig;
        boy._voice = AudioClip.Load("sounds/boy_yes.wav");
        boy._lineKey = "final_bike";
        float z0 = 0.3f, porch = HouseOutside.PorchTop;
        // Equal neighbouring keys hold him still: in the doorway until 1.2 s, and by the bicycle
        // from 12.2 s to the end. Walk and StopWalk fire at those same times, so move key and
        // event together or his legs and his path disagree. Between 3.4 and 4.1 s he drops from
        // the porch's height to the ground. He stops at (1.3, -9.3), about 0.85 from the bicycle
        // at (2.1, -9.6); if one moves, so must the other.
        var walk = new Track("Boy")
            .Key(0f, new Vector3(HouseOutside.DoorX, porch, z0), new Vector3(0, 180, 0))
            .Key(1.2f, new Vector3(HouseOutside.DoorX, porch, z0), new Vector3(0, 180, 0))
            .Key(3.4f, new Vector3(HouseOutside.DoorX, porch, -1.5f), new Vector3(0, 180, 0))
            .Key(4.1f, new Vector3(HouseOutside.DoorX, 0f, -2.3f), new Vector3(0, 180, 0))
            .Key(11f, new Vector3(HouseOutside.DoorX + 0.2f, 0f, -8.9f), new Vector3(0, 170, 0))
            .Key(12.2f, new Vector3(1.3f, 0f, -9.3f), new Vector3(0, 120, 0))
            .Key(Length, new Vector3(1.3f, 0f, -9.3f), new Vector3(0, 120, 0))
            .Event(1.2f, nameof(TrackedCharacter.Walk), 1f)
            .Event(12.2f, nameof(TrackedCharacter.StopWalk))
            .Event(12.6f, nameof(TrackedCharacter.SayLine))
            .Event(13.2f, nameof(TrackedCharacter.Trigger), RigParameters.Talk);
        // The events name methods of TrackedCharacter, so the track plays on the object that
        // carries that component.
        var boyTrack = walk.PlayOn(boyGo);

        var camera = CutSceneKit.Camera("Lawn camera", 50f, HouseOutside.Dawn.Clear, drawing: true);
        // The aim follows the boy's keys: at 4 s it is at z -2.2 while he nears -2.3, and at 13 s
        // it lies between him and the bicycle. After that it swings away to the road. The fade is
        // called at 19 - 2.2 = 16.8 s.
        var shot = new Track("Lawn camera")
            .Look(0f, new Vector3(-2.5f, 1.5f, -5.5f), new Vector3(HouseOutside.DoorX, 1.4f, 0f))
            .Look(4f, new Vector3(-2.6f, 1.5f, -6f), new Vector3(HouseOutside.DoorX, 1.1f, -2.2f))
            .Look(10f, new Vector3(-1.8f, 1.4f, -11.5f), new Vector3(1f, 1f, -8.5f))
            .Look(13f, new Vector3(-1.2f, 1.3f, -12.2f), new Vector3(1.6f, 0.9f, -9.5f))
            .Look(Length, new Vector3(-3.5f, 3.2f, -15.5f), new Vector3(14f, 2.5f, -14f))
            .Event(0.5f, nameof(CutSceneCamera.Caption), "final_home_caption")
            .Event(Length - 2.2f, nameof(CutSceneCamera.FadeOut), 2f);
        var cameraTrack = shot.PlayOn(camera.GameObject);
        CutSceneKit.CameraActions(camera.GameObject, f, camera);
        f.Director._tracks = [cameraTrack, boyTrack];
        h.Credits = Credits(f);
        SceneParts.PostProcess(0.3f, 0.04f);
        return h;
    }

    // The credits rise over the black the scene fades to.
    static CreditsRoll Credits(CutSceneKit.Frame f)
    {
        var closing = Ui.Rect("Credits", f.Canvas.Transform);
        closing.Stretch();
        var black = Ui.Image("Black", closing.Transform, Color.Black);
        black.RectTransform.Stretch();
        var column = Ui.Rect("Lines", closing.Transform).Place(new Vector2(0.5f, 1f), new Vector2(1100, 700), new Vector2(0, 380));
        var lines = new (string key, float size, Color color)[]
        {
            ("credits_title", 64f, StartupUi.Accent), ("credits_escaped", 30f, Color.White), ("credits_made_by", 28f, StartupUi.Faded),
            ("credits_roles", 24f, StartupUi.Faded), ("credits_thanks", 34f, StartupUi.Accent), ("credits_new_game", 24f, StartupUi.Faded),
        };
        // Rows are 110 apart: the first at 60, the sixth at 60 + 5 * 110 = 610. A seventh would
        // land at 720, past the column's height of 700.
        for (int i = 0; i < lines.Length; i++)
            SceneParts.PlacedLabel(lines[i].key, column.Transform, lines[i].key, lines[i].size, new Vector2(0.5f, 0f),
                new Vector2(1100, 80), new Vector2(0, 60 + i * 110), lines[i].color);
        var roll = closing.GameObject.AddComponent<CreditsRoll>();
        roll._column = column;
        // The closing time is fixed and does not follow the number of lines, so a longer list
        // needs a new speed or more CreditsSeconds.
        roll._speed = 58f;
        f.Director._closing = closing.GameObject;
        f.Director._closingSeconds = CreditsSeconds;
        // The black fills the canvas and was added after the skip control, so it would otherwise
        // be drawn over it.
        f.Skip.Transform.SetAsLastSibling();   // the credits can be skipped too
        return roll;
    }
}
