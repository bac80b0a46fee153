/*
 * Exercises SimpleLoadScene, which finds the active scene in a list and loads others by key or by
 * stepping forward and back. The Scenes helper registers small scenes that each contain their own
 * watch, so a new one takes over after every load. Press then feeds keys for one frame, and the
 * tests read the active scene's name. The pending load sits in the static asyncOperation, which
 * outlives the watch that began it and holds keys back until it is cleared.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Startup;

/// <summary>The development tool that loads listed scenes on listed keys.</summary>
public class SimpleLoadSceneTests
{
    /// <summary>
    /// The position in this list is the index the tests expect: Red 0, Green 1, Blue 2. "Other" is
    /// registered as a scene but left out here on purpose.
    /// </summary>
    private static readonly SimpleLoadSceneData Data = new()
    {
        data = [new("Red", Key.F1), new("Green", Key.F2), new("Blue", Key.F3)],
    };

    /// <summary>Three scenes, each with the key watch in it; the run starts in <paramref name="first"/>.</summary>
    private static TestRun Scenes(string first, SimpleLoadSceneData? data = null)
    {
        // The caller owns the returned run and must dispose it. Two frames pass after the load, so
        // the scene is active and its watch has found its index.
        var t = TestRun.Start();
        foreach (var name in new[] { "Red", "Green", "Blue", "Other" })
        {
            t.Run.Scenes.Register(name, scene => scene.CreateRoot("SceneKeys").AddComponent<SimpleLoadScene>().loadSceneData = data ?? Data);
        }
        t.Run.Scenes.Load(first);
        t.Frames(2);
        return t;
    }

    /// <summary>
    /// Single throws unless exactly one watch exists, so it must be called again after a load to
    /// get the new scene's watch.
    /// </summary>
    private static SimpleLoadScene Watch(TestRun t) => t.Run.Scenes.FindAll<SimpleLoadScene>().Single();

    private static void Press(TestRun t, params Key[] keys)
    {
        foreach (var key in keys)
        {
            t.Input.KeyDown(key);
        }
        // The keys are down for this one step, in which a load they start is also applied. The
        // releases come afterwards and are first seen by the next step.
        t.Step();
        foreach (var key in keys)
        {
            t.Input.KeyUp(key);
        }
    }

    /// <summary>
    /// An unlisted scene gives 0, the same as Red, so an index of 0 does not prove that the active
    /// scene is in the list.
    /// </summary>
    [Theory]
    [InlineData("Red", 0)]
    [InlineData("Green", 1)]
    [InlineData("Blue", 2)]
    [InlineData("Other", 0)]
    public void TheIndexOfTheActiveSceneIsFoundOnTheFirstFrame(string scene, int index)
    {
        using var t = Scenes(scene);
        Assert.Equal(index, Watch(t).currentScene);
    }

    [Theory]
    [InlineData(Key.F1, "Red")]
    [InlineData(Key.F2, "Green")]
    [InlineData(Key.F3, "Blue")]
    public void AListedKeyLoadsItsScene(Key key, string scene)
    {
        // Starting from the unlisted scene makes each case a real change, Red included.
        using var t = Scenes("Other");
        Press(t, key);
        Assert.Equal(scene, t.Run.Scenes.ActiveScene.Name);
        Assert.Null(SimpleLoadScene.asyncOperation);
    }

    [Fact]
    public void AnUnlistedKeyLoadsNothing()
    {
        using var t = Scenes("Red");
        Press(t, Key.F4);
        Press(t, Key.Digit1);
        Assert.Equal("Red", t.Run.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void KeysWaitWhileALoadIsInProgress()
    {
        using var t = Scenes("Red");
        var watch = Watch(t);
        // Starts the load without stepping, which leaves it pending for the key press below.
        watch.NextScene();
        Assert.NotNull(SimpleLoadScene.asyncOperation);
        var pending = SimpleLoadScene.asyncOperation;

        // The key goes down in the frame whose end applies the pending load: it is not heard.
        Press(t, Key.F3);

        Assert.Equal("Green", t.Run.Scenes.ActiveScene.Name);
        Assert.True(pending!.IsDone);
        // The operation is cleared once Green is active, so the same key that was ignored a moment
        // ago now loads Blue.
        Assert.Null(SimpleLoadScene.asyncOperation);
        Press(t, Key.F3);
        Assert.Equal("Blue", t.Run.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// With three entries, next from Blue (2) wraps to Red (0), and previous from Red (0) wraps to
    /// Blue (2).
    /// </summary>
    [Theory]
    [InlineData("Red", "Green", "Blue")]
    [InlineData("Green", "Blue", "Red")]
    [InlineData("Blue", "Red", "Green")]
    public void NextAndPreviousWrapAroundTheList(string from, string next, string previous)
    {
        using (var t = Scenes(from))
        {
            Watch(t).NextScene();
            t.Step();
            Assert.Equal(next, t.Run.Scenes.ActiveScene.Name);
        }
        // A fresh run, because the first move has already left the starting scene.
        using (var t = Scenes(from))
        {
            Watch(t).PreviousScene();
            t.Step();
            Assert.Equal(previous, t.Run.Scenes.ActiveScene.Name);
        }
    }

    [Fact]
    public void AListedSceneThatDoesNotExistIsReportedAndDoesNotHoldTheKeysBack()
    {
        var data = new SimpleLoadSceneData { data = [new("Missing", Key.F1), new("Green", Key.F2)] };
        using var t = Scenes("Red", data);

        Press(t, Key.F1);
        Assert.True(t.Logged(LogLevel.Warning, "there is no scene 'Missing' to load"));
        // Were the failed load to stay pending, the F2 press below would be ignored.
        Assert.Null(SimpleLoadScene.asyncOperation);
        Assert.Equal("Red", t.Run.Scenes.ActiveScene.Name);

        Press(t, Key.F2);
        Assert.Equal("Green", t.Run.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void WithoutDataTheWatchDoesNothing()
    {
        // Built by hand because the Scenes helper replaces null data with the default list. Red is
        // registered, so F1 staying without effect comes from the missing data and not from a
        // missing scene.
        using var t = TestRun.Start();
        t.Run.Scenes.Register("Bare", scene => scene.CreateRoot("SceneKeys").AddComponent<SimpleLoadScene>());
        t.Run.Scenes.Register("Red", _ => { });
        t.Run.Scenes.Load("Bare");
        t.Frames(2);
        Press(t, Key.F1);
        Assert.Equal("Bare", t.Run.Scenes.ActiveScene.Name);
        Assert.Equal(0, Watch(t).currentScene);
    }
}
