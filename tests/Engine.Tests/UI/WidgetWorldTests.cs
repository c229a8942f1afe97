/*
 * Runs two fixtures side by side to check that canvases, widgets and clicks stay within their own
 * world, then uses weak references and forced collections to check that a disposed world lets its
 * interface go.
 */
using System.Runtime.CompilerServices;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Engine.Tests.UI;

/// <summary>Canvases and widgets are kept by the world they live in: a frame sees only its own world's, and a
/// finished world does not keep its interface alive.</summary>
public class WidgetWorldTests
{
    [Fact]
    public void A_worlds_frame_sees_only_its_own_canvases_and_widgets()
    {
        using var a = new UiFixture();
        var canvasA = a.Canvas("a");
        var (buttonA, clicksA) = a.Button(canvasA.Transform, "a", 100, 100);

        using var b = new UiFixture();
        var canvasB = b.Canvas("b");
        var (buttonB, clicksB) = b.Button(canvasB.Transform, "b", 100, 100);
        // Both buttons cover this point, but only the second world gets the input and the frames,
        // so the counts must be 0 and 1.
        b.Click(120, 120);

        Assert.Equal([canvasA], Canvas.RootCanvases(a.World));
        Assert.Equal([canvasB], Canvas.RootCanvases(b.World));
        Assert.Equal([buttonA], Selectable.LiveIn(a.World));
        Assert.Equal([buttonB], Selectable.LiveIn(b.World));
        Assert.Equal((0, 1), (clicksA(), clicksB()));
    }

    [Fact]
    public void A_disposed_world_keeps_none_of_its_canvases_or_widgets_alive()
    {
        var (canvas, button) = WorldWithAButtonThenDisposed();
        // The second collection takes objects that were only kept until their finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(canvas.IsAlive, "the canvas of a finished world is still held");
        Assert.False(button.IsAlive, "the button of a finished world is still held");
    }

    /// <summary>
    /// Must not be inlined: its locals could then live on in the caller's stack frame and keep the
    /// canvas and button reachable. Only weak references leave the method.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference canvas, WeakReference button) WorldWithAButtonThenDisposed()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var (button, _) = f.Button(canvas.Transform, "b", 10, 10);
        f.Frame();
        return (new WeakReference(canvas), new WeakReference(button));
    }
}
