/*
 * Checks the application-wide calls: opening web addresses, quitting and pausing. Most tests build
 * an EngineRun on a FakeBackend first, then use the static Application calls and compare what the
 * run recorded with what the back end received. The pause test uses TestRun instead and drives the
 * run it holds. Lifecycle moments are read from a string list shared by several LifecycleRecorder
 * components, so the list also shows the order between objects.
 */
using Flinkato.Engine.Backend;
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Core;

public class ApplicationTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/usr/bin/xdg-open")]
    [InlineData("example.com")]
    [InlineData("")]
    public void OpenUrlRefusesAnythingButWebAddresses(string url)
    {
        // A refusal has to show in four places: the return value, the run's record, the back end
        // and a warning in the log.
        var backend = new FakeBackend();
        using var run = new EngineRun(new RunOptions { Backend = backend });

        var opened = Application.OpenUrl(url);

        Assert.False(opened);
        Assert.Empty(run.Application.OpenedUrls);
        Assert.Empty(backend.opened);
        Assert.True(run.Log.Contains(LogLevel.Warning, "Refused to open"));
    }

    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://example.com/privacy?lang=de", "https://example.com/privacy?lang=de")]
    [InlineData("HTTPS://Example.com/Terms", "https://example.com/Terms")]
    public void OpenUrlRecordsWebAddressesAndHandsThemToTheBackEnd(string url, string recorded)
    {
        var backend = new FakeBackend();
        using var run = new EngineRun(new RunOptions { Backend = backend });

        var opened = Application.OpenUrl(url);

        Assert.True(opened);
        Assert.Equal([recorded], run.Application.OpenedUrls);
        Assert.Equal([recorded], backend.opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void QuitRunsTheQuitHandlersOnceAtTheEndOfTheFrame()
    {
        var backend = new FakeBackend();
        using var run = new EngineRun(new RunOptions { Backend = backend });
        var log = new List<string>();
        var quitter = SceneObject.Spawn("Quitter").AddComponent(new LifecycleRecorder(log));
        SceneObject.Spawn("Other").AddComponent(new LifecycleRecorder(log));
        var disabled = SceneObject.Spawn("Disabled").AddComponent(new LifecycleRecorder(log));
        // Switched off before the first frame, so this recorder must add nothing after the log is
        // cleared, not even a Quit.
        disabled.Enabled = false;
        // Uses up the Create, Enable and FirstFrame entries, so that the cleared log starts with
        // an ordinary frame.
        run.Step(0.1f);
        log.Clear();

        // Two requests within one update must still give one Quit per component, and only after
        // every LateUpdate of that frame.
        quitter.DuringUpdate = () =>
        {
            Application.Quit();
            Application.Quit();
        };
        run.Step(0.1f);
        // Without this the next frame would ask to quit again and blur what the test shows: frames
        // may go on after quitting, and neither they nor run.Quit() repeat the handlers.
        quitter.DuringUpdate = null;
        run.Step(0.1f);
        run.Quit();

        Assert.Equal(
            ["Quitter.Update", "Other.Update", "Quitter.LateUpdate", "Other.LateUpdate", "Quitter.Quit", "Other.Quit",
             "Quitter.Update", "Other.Update", "Quitter.LateUpdate", "Other.LateUpdate"],
            log);
        Assert.True(run.QuitRequested);
        Assert.True(backend.closeRequests > 0, "quitting asks the host to close the window");
    }

    [Fact]
    public void PausingReachesLiveEnabledComponentsWithTheFlagOncePerChange()
    {
        using var t = TestRun.Start();
        var log = new List<string>();
        t.Spawn("Game").AddComponent(new LifecycleRecorder(log));
        var sleeping = t.Spawn("Sleeping");
        sleeping.AddComponent(new LifecycleRecorder(log));
        // Deactivated before the first step, so neither pause change may reach it.
        sleeping.SetActive(false);
        t.Step();
        log.Clear();

        t.Run.SetPaused(true);
        Assert.False(t.Run.Application.IsFocused);
        // Repeating the current state is no change and adds no entry; four calls therefore give
        // two entries.
        t.Run.SetPaused(true);
        t.Run.SetPaused(false);
        t.Run.SetPaused(false);

        Assert.Equal(["Game.Pause(True)", "Game.Pause(False)"], log);
        Assert.True(t.Run.Application.IsFocused);
    }

    /// <summary>
    /// Keeps the requests in memory, so no browser opens and no window closes during a test.
    /// </summary>
    private sealed class FakeBackend : IBackend
    {
        public readonly List<Uri> opened = [];
        public int closeRequests;

        public void OpenUrl(Uri address) => opened.Add(address);

        public void RequestClose() => closeRequests++;
    }
}
