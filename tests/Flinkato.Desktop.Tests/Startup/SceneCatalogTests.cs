/*
 * Checks the list of scenes and the function keys that jump between them, in a test run with no
 * game process. Catalog registers the scenes and, if asked, installs the keys; each test then
 * loads a scene, presses a key for one step and reads the active scene's name.
 */
using Flinkato.Engine.Input;
using Flinkato.Game;
using Flinkato.Game.Content;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Desktop.Tests.Startup;

public class SceneCatalogTests
{
    private static TestRun Catalog(bool sceneKeys)
    {
        var t = TestRun.Start();
        LocalPlatform.Install(t.Run, new LocalServiceSettings());
        t.Run.Statics.Set(new MainSceneOptions());
        SceneCatalog.Register(t.Run.Scenes);
        if (sceneKeys)
        {
            SceneKeys.Install(t.Run.Scenes);
        }
        return t;
    }

    [Fact]
    public void ALaunchStartsAtTheSplashAndEveryListedSceneIsRegistered()
    {
        using var t = Catalog(sceneKeys: false);
        Assert.Equal("Splash", SceneCatalog.Start);
        // The order is compared too, so adding, removing or moving a scene in the catalogue means
        // changing this list.
        Assert.Equal(["Splash", "Privacy", "Main", "Gallery", "Services", "World", "WorldBench", "Ambience"], SceneCatalog.Names);
        Assert.All(SceneCatalog.Names, name => Assert.True(t.Run.Scenes.IsRegistered(name), name));
    }

    /// <summary>
    /// The last row is the negative case: F3 belongs to no scene, so the Gallery stays active.
    /// </summary>
    [Theory]
    [InlineData("Splash", Key.F2, "Privacy")]
    [InlineData("Privacy", Key.F4, "Gallery")]
    [InlineData("Gallery", Key.F5, "Services")]
    [InlineData("Services", Key.F1, "Splash")]
    [InlineData("Gallery", Key.F6, "Main")]
    [InlineData("Services", Key.F7, "World")]
    [InlineData("World", Key.F1, "Splash")]
    [InlineData("World", Key.F8, "Ambience")]
    [InlineData("Ambience", Key.F7, "World")]
    [InlineData("Gallery", Key.F3, "Gallery")]
    public void TheSceneKeysJumpBetweenScenes(string from, Key key, string to)
    {
        using var t = Catalog(sceneKeys: true);
        t.Run.Scenes.Load(from);
        t.Frames(2);

        t.Input.KeyDown(key);
        t.Step();

        Assert.Equal(to, t.Run.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The number is how many SimpleLoadScene components the scene should hold, and it also decides
    /// the outcome of F4: with 1 the Gallery opens, with 0 the scene stays.
    /// </summary>
    [Theory]
    [InlineData(true, "Splash", 1)]
    [InlineData(true, "Main", 0)]
    [InlineData(false, "Splash", 0)]
    public void TheSceneKeysAreOnlyThereWhenAskedForAndNeverInTheMainScene(bool sceneKeys, string scene, int watches)
    {
        using var t = Catalog(sceneKeys);
        t.Run.Scenes.Load(scene);
        t.Frames(2);

        Assert.Equal(watches, t.Run.Scenes.FindAll<SimpleLoadScene>().Count);
        t.Input.KeyDown(Key.F4);
        t.Step();
        Assert.Equal(watches == 0 ? scene : "Gallery", t.Run.Scenes.ActiveScene.Name);
    }
}
