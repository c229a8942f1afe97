namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>The yellow scene's scripted character: the yellow boy walking up to take his new toy.</summary>
public class YellowBotBadCutScene : CutSceneBot { }
