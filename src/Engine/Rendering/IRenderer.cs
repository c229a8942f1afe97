using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>Draws the world's cameras; the desktop has a real one, tests and --headless the headless one.</summary>
public interface IRenderer
{
    void Render(World world);
}
