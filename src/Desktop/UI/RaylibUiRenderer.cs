using HollowHouse.Engine.Core;

namespace HollowHouse.Desktop.UI;

/// <summary>Draws the world's screen-space canvases over the 3D frame.</summary>
public sealed class RaylibUiRenderer : IDisposable
{
    /// <summary>Loads the font; call after the window exists.</summary>
    public void Load(string dataFolder)
    {
    }

    /// <summary>Draws every canvas; call between BeginDrawing and EndDrawing, after the 3D pass.</summary>
    public void Draw(World world, int screenWidth, int screenHeight)
    {
    }

    public void Dispose()
    {
    }
}
