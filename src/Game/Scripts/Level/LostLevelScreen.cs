using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.Levels;

/// <summary>After a game over: tells which level was lost, then goes back to the menu after a while or at a
/// key or click.</summary>
public class LostLevelScreen : Behaviour
{
    public static readonly string[] VariantKeys = ["bad_scene_yellow", "bad_scene_pink", "bad_scene_blue"];

    // Scene-set.
    public LocalizedText? _storyText;
    public SceneController? _sceneController;
    public float _secondsBeforeMenu = 8f;
    /// <summary>Keys and clicks count only after this, so the key that died does not skip the screen.</summary>
    public float _secondsBeforeSkip = 1.5f;

    float _shownFor;
    bool _leaving;

    /// <summary>The text key for the lost level; an unknown variant tells the first level's.</summary>
    public static string KeyFor(int badCutScene) =>
        badCutScene >= 0 && badCutScene < VariantKeys.Length ? VariantKeys[badCutScene] : VariantKeys[0];

    protected override void Start() => _storyText?.SetText(KeyFor(GameData.CurrentBadCutScene));

    protected override void Update()
    {
        if (_leaving) return;
        _shownFor += Time.DeltaTime;
        bool skip = _shownFor >= _secondsBeforeSkip &&
                    (Input.AnyKeyDown || Input.GetMouseButtonDown(0));
        if (_shownFor >= _secondsBeforeMenu || skip) Leave();
    }

    public void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        _sceneController?.LoadMainMenuScene();
    }
}
