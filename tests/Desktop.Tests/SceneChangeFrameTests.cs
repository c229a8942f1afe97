using HollowHouse.Desktop.Host;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Scenes;

namespace HollowHouse.Desktop.Tests;

/// <summary>What is on screen when the game goes from one scene to the next.</summary>
public class SceneChangeFrameTests
{
    /// <summary>A window that is open while it is built and closes itself when it starts, as the level's
    /// backpack and search book do.</summary>
    sealed class SelfClosingWindow : Behaviour
    {
        public bool Closed;
        protected override void Start() => Closed = true;
    }

    /// <summary>Records, for each picture drawn, the scene it showed and whether that scene's window had started.</summary>
    sealed class PictureDriver : IFrameDriver
    {
        public readonly List<(string scene, bool windowStarted)> Pictures = new();
        public int Frames;
        public bool Closing => Frames > 120;
        public void BeginFrame() => Frames++;
        public float FrameTime(bool settle) => 1f / 60f;
        public void Ticked() { }
        public void Draw(World world, bool last, int frame, bool counted)
        {
            var window = world.FindObjectOfType<SelfClosingWindow>();
            Pictures.Add((world.Scenes.ActiveScene.Name, window?.Closed ?? true));
        }
        public void Present() { }
        public void ShowError(string title, string message, bool hold) { }
    }

    [Fact]
    public void A_new_scene_is_first_drawn_once_its_components_have_started()
    {
        var catalogue = new SceneCatalogue()
            .Add("Start room", scene => new GameObject("lamp"))
            .Add("Nursery", scene => new GameObject("backpack window").AddComponent<SelfClosingWindow>());
        using var world = new World(catalogue);
        world.Scenes.LoadImmediately("Start room");
        var driver = new PictureDriver();
        int requested = 0;
        var args = new LaunchArguments { Frames = 400 };
        var options = new HostOptions
        {
            AfterTick = w =>
            {
                if (++requested == 5) w.Scenes.LoadScene("Nursery"); // a door opened on the fifth frame
                return null;
            },
        };

        FrameLoop.Run(world, driver, args, options);

        var nursery = driver.Pictures.Where(p => p.scene == "Nursery").ToList();
        Assert.NotEmpty(nursery);
        Assert.All(nursery, p => Assert.True(p.windowStarted, "a picture of the nursery showed its windows before they started"));
        // Only the one frame is held back: the room before stays until the nursery's first started frame.
        Assert.Equal(driver.Frames, driver.Pictures.Count + 1);
    }
}
