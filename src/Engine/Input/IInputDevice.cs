namespace HollowHouse.Engine.Input;

/// <summary>The seam to a real keyboard, mouse and gamepad. Poll fills the frame's state.</summary>
public interface IInputDevice
{
    void Poll(InputFrame frame);
    /// <summary>Locks and hides the pointer for mouse look, or frees it.</summary>
    void SetCursor(CursorLockMode lockMode, bool visible);
}

public enum CursorLockMode { None, Locked, Confined }
