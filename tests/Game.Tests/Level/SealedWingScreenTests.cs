/*
 * Loads a sealed wing's scene at two screen shapes and checks that the room's bulb, projected to
 * the screen, falls outside the area covered by the title and the sealed notice.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.Level;

public class SealedWingScreenTests : IDisposable
{
    readonly SceneWorld _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("FatManGame", 1280, 720)]
    [InlineData("FatManGame", 1024, 768)]
    public void The_rooms_bulb_shows_beside_the_words_of_a_sealed_wing_not_through_them(string scene, int width, int height)
    {
        // The size is set before the load because the projected bulb and the label boxes are both
        // compared in pixels of this screen.
        Screen.Width = width;
        Screen.Height = height;
        var world = _scene.World;
        world.Scenes.LoadImmediately(scene);
        world.Run(2, 1f / 60f);
        var camera = world.FindObjectOfType<Camera>()!;
        var bulb = camera.WorldToScreenPoint(SceneBackdrops.BareRoomBulb);
        // A bulb behind the camera or off the screen would pass the overlap check for nothing, so
        // it must first be in view.
        Assert.True(bulb.Z > 0f && bulb.X >= 0 && bulb.X < width && bulb.Y >= 0 && bulb.Y < height, $"the bulb is out of view at {bulb}");
        foreach (var name in new[] { "Title", "Sealed" })
        {
            var label = GameObject.Find(name)!.GetComponent<Text>()!;
            // The words themselves, centred in their box, and a bulb's width round them.
            var box = label.RectTransform.ScreenRect;
            // Screen pixels per unit of the label's own layout: a box 400 units wide that covers
            // 600 pixels gives 1.5, and the measured text is scaled by that.
            float k = box.Width / label.RectTransform.Rect.Width;
            var words = label.PreferredSize(label.RectTransform.Rect.Width) * k;
            // Twenty pixels are added on every side, so words of 200 by 50 give an area of 240 by
            // 90 about the same centre.
            var around = new Rect(box.Center.X - words.X / 2f - 20f, box.Center.Y - words.Y / 2f - 20f, words.X + 40f, words.Y + 40f);
            var rect = around;
            Assert.False(around.Contains(new System.Numerics.Vector2(bulb.X, bulb.Y)), $"the bulb at {bulb} shows within the {name} box {rect}");
        }
    }
}
