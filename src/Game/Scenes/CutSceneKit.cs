/*
 * Assembles the objects a cut scene needs in code and wires them together by setting their fields.
 * Build comes first: it makes the scene-wide objects and returns them in a Frame, whose Fade is
 * later handed to CameraActions. Camera and Steps then make the moving viewpoints and their
 * footsteps, while Dusk sets the global fog and ambient light and depends on none of the others.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.CutScenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scenes;

/// <summary>What every cut scene is played in: its scene controller, the director that leads it to the next
/// scene, the sound player its characters speak through, and its screen (subtitles, the skip button, a black
/// fade).</summary>
public static class CutSceneKit
{
    /// <summary>
    /// The fields start out null despite their types; Build fills every one before it hands the
    /// frame over, so take a Frame from there rather than constructing one.
    /// </summary>
    public sealed class Frame
    {
        public SceneController Controller = null!;
        public CutSceneDirector Director = null!;
        public CutSceneSubtitles Subtitles = null!;
        public Canvas Canvas = null!;
        public Image Fade = null!;
        public Button Skip = null!;
        public AudioSource Music = null!;
    }

    public static Frame Build(SceneController.Scenes next, string music, float musicVolume = 0.6f)
    {
        var f = new Frame();
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        f.Controller = SceneParts.Controller(0.3f);
        var audio = new GameObject("AudioManager");
        audio.AddComponent<AudioSource>().PlayOnAwake = false;
        audio.AddComponent<AudioManager>();

        var musicGo = new GameObject("Music");
        f.Music = musicGo.AddComponent<AudioSource>();
        f.Music.Clip = AudioClip.Load(music);
        // The caller's level is scaled by the player's setting as a percentage: 0.6 with a setting
        // of 50 gives 0.3. It is worked out once, here, so this line does not follow a later
        // change of the setting.
        f.Music.Volume = musicVolume * GameData.MusicVolume / 100f;
        f.Music.PlayOnAwake = true;

        f.Canvas = SceneParts.Canvas("CutSceneCanvas", 10);
        f.Fade = Ui.Image("Fade", f.Canvas.Transform, new Color(0f, 0f, 0f, 0f));
        f.Fade.RectTransform.Stretch();
        // The fade covers the whole screen even while its alpha is 0, so it must not catch the
        // pointer or it could block presses on the skip button.
        f.Fade.RaycastTarget = false;

        var plate = Ui.Image("SubtitlePlate", f.Canvas.Transform, new Color(0f, 0f, 0f, 0.55f));
        plate.CornerRadius = 10f;
        plate.RaycastTarget = false;
        // Anchors run from the top-left with y downwards, so (0.5, 1) is the bottom centre and -96
        // lifts the plate off the edge. The subtitle line shares this anchor and offset and is
        // slightly smaller, 1080 by 60 against 1100 by 64; move or resize the two together.
        plate.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1100, 64), new Vector2(0, -96));
        var line = SceneParts.PlacedLabel("Subtitle", f.Canvas.Transform, "", 30f, new Vector2(0.5f, 1f),
            new Vector2(1080, 60), new Vector2(0, -96), new Color(0.97f, 0.95f, 0.9f));
        var subtitles = f.Canvas.GameObject.AddComponent<CutSceneSubtitles>();
        subtitles._line = line.GetComponent<LocalizedText>();
        subtitles._line!.CanShowTextAtStart = false;
        subtitles._plate = plate.GameObject;
        f.Subtitles = subtitles;

        f.Director = new GameObject("CutSceneDirector").AddComponent<CutSceneDirector>();
        f.Director._sceneController = f.Controller;
        f.Director._nextScene = next;

        f.Skip = StartupUi.Button("Skip", f.Canvas.Transform, "cutscene_skip", new Vector2(180, 52), Vector2.Zero, fontSize: 24f,
            background: new Color(0.08f, 0.07f, 0.09f, 0.75f));
        // StartupUi.Button has just centred the button, so this second Place moves it to the
        // top-right corner. It sets the size again too, so a new size has to go here.
        f.Skip.RectTransform.Place(new Vector2(1f, 0f), new Vector2(180, 52), new Vector2(-120, 50));
        f.Skip.OnClick.AddListener(f.Director.Skip);
        f.Canvas.GameObject.AddComponent<LocalizedTextsRefresher>();
        return f;
    }

    /// <summary>A camera for a track to carry; the first made is the one that draws.</summary>
    public static Camera Camera(string name, float fov, Color clear, bool drawing)
    {
        var go = new GameObject(name);
        // Each camera gets this tag, drawing or not, so the tag does not tell which one is on
        // screen; Enabled does.
        go.Tag = Tags.MainCamera;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.ClearColor = clear;
        camera.FarClip = 150f;
        camera.NearClip = 0.05f;
        var listener = go.AddComponent<AudioListener>();
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        // Off, not inactive: its track keeps playing (and calling its events) until the cut to it.
        camera.Enabled = drawing;
        // The listener goes with the picture, so sound is heard from the camera that draws. Pass
        // drawing as true for just one camera.
        listener.Enabled = drawing;
        return camera;
    }

    /// <summary>The camera actions (cuts between the scene's cameras, fades, jolts) on a track's object.</summary>
    public static CutSceneCamera CameraActions(GameObject trackObject, Frame frame, params Camera[] cameras)
    {
        var actions = trackObject.AddComponent<CutSceneCamera>();
        // Kept in the order given and not copied: a caller that passes a ready-made array shares
        // it with the component.
        actions._cameras = cameras;
        actions._fade = frame.Fade;
        return actions;
    }

    /// <summary>Footsteps for a walking camera, in a child of it.</summary>
    public static StepsMaker Steps(Transform camera, float interval, params string[] clips)
    {
        var go = new GameObject("Steps");
        go.Transform.SetParent(camera, false);
        // The offset is in the camera's own space, putting the sound 1.2 below the lens, towards
        // the feet, and it travels with the camera.
        go.Transform.LocalPosition = new Vector3(0, -1.2f, 0);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = 0.55f;
        var steps = go.AddComponent<StepsMaker>();
        steps._audioClipSteps = Clips(clips);
        steps._stepsInterval = interval;
        return steps;
    }

    /// <summary>
    /// OfType drops nulls, so a path whose load gives null is left out: three paths with one such
    /// load make an array of two. Later clips then move down an index, and the result can be empty
    /// but not null.
    /// </summary>
    public static AudioClip[] Clips(params string[] paths) => paths.Select(AudioClip.Load).OfType<AudioClip>().ToArray();

    public static void Dusk(Color ambient, Color fog, float fogStart, float fogEnd)
    {
        RenderSettings.AmbientColor = ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = fog;
        // Linear fog grows from none at the start distance to full at the end, so 4 and 22 give
        // half fog at 13. Keep the start below the end.
        RenderSettings.FogStartDistance = fogStart;
        RenderSettings.FogEndDistance = fogEnd;
    }
}
