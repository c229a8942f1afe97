namespace HollowHouse.Engine.Platform;

/// <summary>The kind of machine the game runs on; the desktop builds are the ones this engine makes.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
    WebGLPlayer,
}
