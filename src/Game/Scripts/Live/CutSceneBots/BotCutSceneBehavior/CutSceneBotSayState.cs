/*
 * Plays one entry of the bot's Dialogs per visit: Enter starts a routine on the bot that plays the
 * clip, shows the subtitle, triggers the talk animation and sets IsFinished once the clip's length
 * has passed. UpdateState stays empty because the routine alone ends the state.
 */
using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.CutScenes;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Live.StatePattern;

namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>Says the character's next line (and shows its subtitle), finishing when the line has been said.
/// Lines are said once each, in order.</summary>
public class CutSceneBotSayState : CommonStateOfBehavior
{
    /// <summary>How long a line without its sound is taken to last.</summary>
    public const float SilentLineSeconds = 1.5f;

    readonly CutSceneBot _cutSceneBot;
    /// <summary>
    /// Kept across visits and not wrapped: with two clips, a third visit has index 2, finds no clip
    /// and lasts SilentLineSeconds.
    /// </summary>
    int _count;

    public CutSceneBotSayState(CutSceneBot bot) : base(bot, bot) => _cutSceneBot = bot;

    public override void Enter()
    {
        IsFinished = false;
        _cutSceneBot.StartRoutine(Say());
    }

    IEnumerator Say()
    {
        int index = _count;
        var clips = _cutSceneBot.Dialogs;
        var clip = index < clips.Length ? clips[index] : null;
        float seconds = clip?.Length ?? SilentLineSeconds;
        if (clip is null)
            Log.Warning($"Cut scene character '{_cutSceneBot.Name}' has no sound for line {index}");
        else if (AudioManager.instance is { } audio) audio.PlaySound(clip);
        else Log.Warning($"Cut scene character '{_cutSceneBot.Name}': no audio manager to say line {index}");
        var keys = _cutSceneBot._dialogKeys;
        // The subtitle gets at least 2 seconds, so under a silent line of 1.5 it is asked to
        // outlast the wait below by half a second.
        if (index < keys.Length && !string.IsNullOrEmpty(keys[index])) CutSceneSubtitles.instance?.Show(keys[index], MathF.Max(seconds, 2f));
        PlayTalk();
        yield return new WaitForSeconds(seconds);
        IsFinished = true;
        _count++;
    }

    void PlayTalk() => _cutSceneBot.GetComponentInChildren<Engine.Animation.Animator>()?.SetTrigger("Talk");

    public override void Exit() { }

    public override void UpdateState() { }
}
