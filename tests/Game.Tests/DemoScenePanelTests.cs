/*
 * Loads the demo panel into a small world and checks that its button and slider reach the things
 * they control. The button is worked through a scripted mouse, so the click passes through the
 * input and UI systems, while the slider is set directly. Screen, Log and RenderSettings are
 * static, so each test puts back what it changed in a finally block, even when an assertion fails.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.Scenes;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scenes;

namespace HollowHouse.Game.Tests;

public class DemoScenePanelTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 800)]
    public void Clicking_the_button_where_the_panel_says_it_is_counts_and_logs(int w, int h)
    {
        // Set before the panel is built, and the same size goes to ButtonCenterOnScreen. The 1000
        // by 800 row is 5:4 where the others are 16:9, so a position that holds for one shape only
        // would miss the button.
        Screen.Width = w; Screen.Height = h;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var device = new ScriptedInputDevice();
            var catalogue = new SceneCatalogue().Add("Panel", DemoScenePanel.Build);
            using var panelWorld = new World(catalogue);
            panelWorld.AddSystem(new InputSystem(device));
            panelWorld.AddSystem(new UiEventSystem(panelWorld));
            panelWorld.Scenes.LoadImmediately("Panel");

            var at = DemoScenePanel.ButtonCenterOnScreen(w, h);
            // A click needs a tick with the button down and another with it up. Doing it twice
            // shows that the count goes on rising instead of only being set to 1.
            for (int i = 0; i < 2; i++)
            {
                device.MoveMouse(at);
                device.MouseButtons[0] = true;
                panelWorld.Tick(0.016f);
                device.MouseButtons[0] = false;
                panelWorld.Tick(0.016f);
            }

            var label = GameObject.Find("Demo Button")!.GetComponentInChildren<Text>()!;
            Assert.Equal("Clicked 2", label.Content);
            Assert.True(log.Contains("Demo button clicked 1"));
            Assert.True(log.Contains("Demo button clicked 2"));
        }
        finally
        {
            Log.RemoveSink(log);
            Screen.Width = 1280; Screen.Height = 720;
        }
    }

    [Fact]
    public void Slider_changes_the_light_label_the_lamp_and_the_room_ambient()
    {
        RenderSettings.Reset();
        try
        {
            // Red and blue differ so that the check can tell scaling from setting a fixed colour:
            // at 30 both are halved, 0.3 to 0.15 and 0.6 to 0.3, while the lamp fills to 0.3.
            RenderSettings.AmbientColor = new Color(0.3f, 0.3f, 0.6f);
            using var world = new World(new SceneCatalogue().Add("Panel", DemoScenePanel.Build));
            world.Scenes.LoadImmediately("Panel");
            var slider = world.FindObjectOfType<Slider>()!;
            var label = GameObject.Find("Light Label")!.GetComponent<Text>()!;
            var lamp = GameObject.Find("Lamp")!.GetComponent<Image>()!;

            slider.Value = 30;

            Assert.Equal("Light level: <b>30%</b>", label.Content);
            Assert.Equal(0.3f, lamp.FillAmount, 4);
            Assert.Equal(0.15f, RenderSettings.AmbientColor.R, 4);
            Assert.Equal(0.3f, RenderSettings.AmbientColor.B, 4);
        }
        finally { RenderSettings.Reset(); }
    }
}
