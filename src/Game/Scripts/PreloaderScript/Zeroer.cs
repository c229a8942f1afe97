using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.PreloaderScript;

/// <summary>Clears the ghost-mode reward at every start, so it lasts one run of the application.</summary>
public class Zeroer : Behaviour
{
    protected override void Start() => StoredSettings.Store.SetInt(StoredKeys.ResultGhostReward, 0);
}
