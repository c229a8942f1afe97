using HollowHouse.Engine.Audio;

namespace HollowHouse.Game.Prefabs.Bots;

/// <summary>The residents' sounds and music, loaded once from the data folder.</summary>
public static class BotSounds
{
    public static AudioClip[] Steps() =>
        Enumerable.Range(1, 4).Select(i => AudioClip.Load($"sounds/step_wood_{i}.wav")).OfType<AudioClip>().ToArray();

    /// <summary>A voice line of the yellow boy, or a stand-in when the line is missing.</summary>
    public static AudioClip? Voice(string name) => AudioClip.Load($"sounds/{name}.wav") ?? AudioClip.Load("sounds/cry.wav");

    public static AudioClip? Music(string name) => AudioClip.Load($"music/{name}.ogg");
}
