namespace HollowHouse.Engine.Audio;

/// <summary>One sounding clip of a source: the main clip or a one-shot. The engine keeps its position so a
/// voice ends on time whatever the device does.</summary>
internal sealed class SourceVoice
{
    public required AudioSource Source;
    public required AudioClip Clip;
    public bool OneShot;
    public float VolumeScale = 1f;
    public float Position;
    public bool Paused;
    public bool Finished;
    public int DeviceId;
    /// <summary>The pause state last told to the device.</summary>
    public bool DevicePaused;

    public bool Loop => !OneShot && Source.Loop;
}
