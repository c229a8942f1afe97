/*
 * Runs the UI without a real mouse: the constructor sets the shared Screen size, then gives a new
 * world an input system fed by a scripted device, and the UI event system. The input helpers first
 * change the device state and then tick the world, because a change only reaches the widgets
 * during a tick. Dispose ends the world but leaves the Screen size as it was set.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;

namespace HollowHouse.Engine.Tests.UI;

/// <summary>A world with input and the UI event system on a 1280×720 screen, and a scripted mouse.</summary>
public sealed class UiFixture : IDisposable
{
    public readonly World World;
    public readonly ScriptedInputDevice Device = new();
    public readonly UiEventSystem Events;

    public UiFixture(int width = 1280, int height = 720)
    {
        World = new World();
        Screen.Width = width;
        Screen.Height = height;
        World.AddSystem(new InputSystem(Device));
        Events = World.AddSystem(new UiEventSystem(World));
    }

    public void Dispose()
    {
        World.Dispose();
    }

    public Canvas Canvas(string name = "canvas", int sortOrder = 0) => Ui.Canvas(name, sortOrder);

    /// <summary>A button whose top-left corner is at (x, y) of the canvas, with a click counter.</summary>
    public (Button button, Func<int> clicks) Button(Transform parent, string name, float x, float y, float w = 100, float h = 50)
    {
        var b = Ui.Button(name, parent, name);
        b.RectTransform.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        // Listener and returned delegate share this one local, so clicks() gives the total at the
        // time of the call.
        int n = 0;
        b.OnClick.AddListener(() => n++);
        return (b, () => n);
    }

    public void Frame() => World.Tick(1f / 60f);

    public void MoveTo(float x, float y) { Device.MoveMouse(new Vector2(x, y)); Frame(); }
    public void Press() { Device.MouseButtons[0] = true; Frame(); }
    public void Release() { Device.MouseButtons[0] = false; Frame(); }

    public void Click(float x, float y)
    {
        // Three frames, so the pointer is already over its target when the button goes down.
        MoveTo(x, y);
        Press();
        Release();
    }

    public void Tap(KeyCode key)
    {
        // Down and up get a frame each, so two taps of the same key are two presses.
        Device.Press(key);
        Frame();
        Device.Release(key);
        Frame();
    }
}
