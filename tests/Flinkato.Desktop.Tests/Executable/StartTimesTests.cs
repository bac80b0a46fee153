/*
 * Checks the start-up times from two sides. In process, a test steps a run by hand and hands it to
 * StartTimes after each frame; in a launched game, the two log lines are read from the process
 * output. A further test awaits the warm-up run for three starting scenes. Only the launched game
 * is given the data folder, which has a fresh name for each test instance and is deleted in
 * Dispose.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;
using Flinkato.Game;
using Flinkato.Game.Content;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Desktop.Tests.Executable;

[Collection(DesktopWindowCollection.Name)]
public sealed partial class StartTimesTests : IDisposable
{
    /// <summary>
    /// Applies separately to the window, the menu and the exit, so the window test can wait up to
    /// three times this long.
    /// </summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing folder would throw, and the in-process tests don't hand this folder
        // to anything.
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Fact]
    public void TheMenuCountsAsInteractiveOnceItHasComeInAndEachTimeIsLoggedOnce()
    {
        using var t = TestRun.Start(seed: 3);
        LocalPlatform.Install(t.Run, new LocalServiceSettings());
        t.Run.Statics.Set(new MainSceneOptions());
        MainScene.Register(t.Run.Scenes);
        t.Run.Scenes.Load(MainScene.Name);
        var times = new StartTimes();
        t.Step();
        times.AfterFrame(t.Run);

        Assert.False(StartTimes.MenuTakesPresses(t.Run), "the app is still loading");
        // The counter rises only while the menu refuses presses. If it still does after 300 frames
        // the loop ends, and the assertions below fail instead of the test hanging.
        var frames = 0;
        while (!StartTimes.MenuTakesPresses(t.Run) && frames++ < 300)
        {
            // Checked before the step, so it speaks of the last frame handled, after which the
            // menu was still closed to presses.
            Assert.False(times.Done);
            t.Step();
            times.AfterFrame(t.Run);
        }
        // One frame more than needed: a time logged again on this frame would give a second line,
        // which Assert.Single rejects.
        t.Step();
        times.AfterFrame(t.Run);

        var app = t.Run.Statics.Get<App>()!;
        Assert.Equal((App.States.MainMenu, true), (app.currentState, app.menuView!.acceptingInputs));
        Assert.True(times.Done);
        Assert.Single(t.LogLines, l => l.Message.StartsWith("First frame drawn ", StringComparison.Ordinal));
        Assert.Single(t.LogLines, l => l.Message.StartsWith("Main menu interactive ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Splash")]
    [InlineData("Privacy")]
    [InlineData("Main")]
    public async Task TheWarmUpStepsEachSceneTheGameCanStartInWithoutAnError(string scene)
    {
        Assert.True(await StartWarmUp.Begin(scene, seed: 5), $"the throwaway run of {scene} stopped on an error");
    }

    [WindowFact]
    public void TheLogSaysWhenTheFirstFrameWasDrawnAndWhenTheMenuTookPresses()
    {
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "2", "--scene", "Main");
        var window = game.WaitForWindow("Flinkato", StartLimit);

        Assert.True(Poll.Until(() => game.Output.Contains("Main menu interactive", StringComparison.Ordinal), StartLimit), $"The menu should come in:\n{game.Output}");
        var first = Milliseconds(FirstFrame(), game.Output);
        var menu = Milliseconds(Menu(), game.Output);
        // Both times count from the process start, so the first frame can't come later than the
        // menu.
        Assert.InRange(first, 1, menu);

        CloseRequest.Send(window);
        Assert.Equal(0, game.WaitForExit(StartLimit));
    }

    private static int Milliseconds(Regex line, string output)
    {
        var match = line.Match(output);
        Assert.True(match.Success, $"No line like '{line}' in:\n{output}");
        return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"First frame drawn (\d+) ms after the process started\.")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"Main menu interactive (\d+) ms after the process started\.")]
    private static partial Regex Menu();
}
