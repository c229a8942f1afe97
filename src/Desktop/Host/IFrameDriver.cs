using HollowHouse.Engine.Core;

namespace HollowHouse.Desktop.Host;

/// <summary>What the frame loop asks of the place it runs in: a window, or nothing at all.</summary>
interface IFrameDriver
{
    /// <summary>The player closed the window.</summary>
    bool Closing { get; }

    /// <summary>Before the tick: window-level keys and the current screen size.</summary>
    void BeginFrame();

    /// <summary>The frame time to tick with; settle is set for the first frame and the two after a scene
    /// change, which would otherwise carry the load's stall.</summary>
    float FrameTime(bool settle);

    /// <summary>After the tick, before drawing: follow what the game changed (the frame cap).</summary>
    void Ticked();

    /// <summary>Draws the ticked world; last is set on the frame the run ends with, frame is the counted
    /// frame's number.</summary>
    void Draw(World world, bool last, int frame, bool counted);

    /// <summary>On the frame a new scene became active, which is not drawn: gets ready what its first drawn
    /// frame would otherwise make (its meshes and textures on the GPU).</summary>
    void Prepare(World world) { }

    /// <summary>Puts the drawn frame on screen.</summary>
    void Present();

    /// <summary>Tells the player the game cannot go on: a short message in the window (held until a key or a
    /// click when <paramref name="hold"/> is set), or on standard error without one.</summary>
    void ShowError(string title, string message, bool hold);
}
