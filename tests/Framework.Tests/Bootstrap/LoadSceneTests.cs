/*
 * Drives the LoadScene component as menu buttons would, passing build indexes to load a scene
 * beside the current one, unload it, and finally replace everything. Each request is followed by a
 * host step before the list of loaded scenes is compared.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;
using Quorvalle.Lite;

namespace Framework.Tests.Bootstrap;

public sealed class LoadSceneTests
{
    [Fact]
    public void Buttons_load_additively_replace_and_unload_by_build_index()
    {
        var runtime = new Runtime();
        var host = new HeadlessHost(runtime);
        // Order of adding fixes the indexes used below: Menu is 0, Shop is 1 and Level is 2.
        runtime.Scenes.AddToBuild(new SceneDefinition("Menu", scene => new GameObject("Loader", scene).AddComponent<LoadScene>()));
        runtime.Scenes.AddToBuild(new SceneDefinition("Shop", _ => { }));
        runtime.Scenes.AddToBuild(new SceneDefinition("Level", scene => new GameObject("Loader", scene).AddComponent<LoadScene>()));
        runtime.Scenes.LoadScene(0);
        var loader = runtime.Scenes.ActiveScene!.FindFirst<LoadScene>()!;

        loader.LoadSceneAdditive(1);
        host.Step();
        Assert.Equal(new[] { "Menu", "Shop" }, runtime.Scenes.LoadedScenes.Select(s => s.Name));

        loader.UnloadScene(1);
        host.Step();
        Assert.Equal(new[] { "Menu" }, runtime.Scenes.LoadedScenes.Select(s => s.Name));

        using (var log = Log.Capture())
        {
            // Shop has already gone, so unloading it again must end in one warning and no
            // exception.
            loader.UnloadScene(1);
            Assert.Single(log.Warnings);
        }

        loader.LoadSceneNormal(2);
        host.Step();
        Assert.Equal(new[] { "Level" }, runtime.Scenes.LoadedScenes.Select(s => s.Name));
    }
}
