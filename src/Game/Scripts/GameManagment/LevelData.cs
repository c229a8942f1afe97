using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>A level door's number and the scene it leads to.</summary>
[Serializable]
public sealed class LevelData
{
    public int _level;
    public SceneController.Scenes _sceneForRun;

    public int Level => _level;
    public SceneController.Scenes SceneForRun => _sceneForRun;
}
