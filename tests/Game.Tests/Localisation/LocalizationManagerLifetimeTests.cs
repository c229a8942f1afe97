/*
 * Checks that one manager lives on across scene loads while later ones remove themselves. The
 * catalogue's first scene creates a manager, so the fixture has already made one when a test body
 * starts. The tests reach it through LocalizationManager.instance, change scenes or destroy it,
 * and then look at the instance, the file requests and the lookups.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Scenes;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Tests.Localisation;

public class LocalizationManagerLifetimeTests : IDisposable
{
    readonly LocalizationFixture _f;

    public LocalizationManagerLifetimeTests()
    {
        // Like the start-up scene: every visit builds a manager; only the first one may live.
        var catalogue = new SceneCatalogue()
            .Add("Preload", _ => new GameObject("Localization").AddComponent<LocalizationManager>())
            .Add("Menu", _ => new GameObject("menu"));
        _f = new LocalizationFixture(catalogue);
        // Added after the manager exists, yet in time: the file is not asked for until the world
        // ticks.
        _f.Files.Files["EN.json"] = LocalizationFixture.File(("menu_play", "Play"));
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_first_manager_is_the_instance_and_survives_scene_loads()
    {
        var first = LocalizationManager.instance;
        Assert.NotNull(first);
        _f.RunUntilReady(first);

        _f.World.Scenes.LoadImmediately("Menu");
        _f.World.Run(2);

        Assert.Same(first, LocalizationManager.instance);
        Assert.True(EngineObject.IsAlive(first));
        Assert.Equal("Play", first.GetLocalizedValue("menu_play"));
    }

    [Fact]
    public void A_later_duplicate_destroys_its_own_object_and_loads_nothing()
    {
        var first = LocalizationManager.instance!;
        _f.RunUntilReady(first);
        // The first manager's own read is on record; without this the check for no requests would
        // fail.
        _f.Files.Requested.Clear();

        _f.World.Scenes.LoadImmediately("Preload");   // back to the start-up scene: it brings a second manager
        // Fetched before any frame runs, while the second manager is still there to be found.
        var duplicate = _f.World.FindObjectsOfType<LocalizationManager>().Single(m => m != first);
        _f.World.Run(3);

        Assert.True(duplicate.GameObject.IsDestroyed);
        Assert.Same(first, LocalizationManager.instance);
        Assert.True(first.IsReady);
        Assert.Empty(_f.Files.Requested);
        Assert.Equal("Play", first.GetLocalizedValue("menu_play"));
    }

    [Fact]
    public void A_destroyed_manager_leaves_no_instance_and_lookups_show_keys()
    {
        var first = LocalizationManager.instance!;
        _f.RunUntilReady(first);
        // The check waits one frame for the destruction to take effect; afterwards lookups have no
        // table and give the key back.
        EngineObject.Destroy(first.GameObject);
        _f.World.Run(1);

        Assert.Null(LocalizationManager.instance);
        Assert.Equal("menu_play", new TextDistributor().GetTextByKey("menu_play"));
    }
}
