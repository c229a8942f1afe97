using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Desktop.Host;

/// <summary>No window: a fixed 1/60 s frame time and the headless renderer, so the run is the same on
/// every machine.</summary>
sealed class HeadlessDriver : IFrameDriver
{
    readonly HeadlessRenderer _renderer = new();

    public bool Closing => false;
    public void BeginFrame() { }
    public float FrameTime(bool settle) => 1f / 60f;
    public void Ticked() { }
    public void Draw(World world, bool last, int frame, bool counted) => _renderer.Render(world);
    public void Present() { }
    public void ShowError(string title, string message, bool hold) => Console.Error.WriteLine($"{title}: {message}");
}
