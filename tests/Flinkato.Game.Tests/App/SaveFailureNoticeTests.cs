/*
 * Checks that a player is told when saving fails, once a launch, and that later saves are still
 * attempted. Failures are provoked by putting a directory where a file belongs, and the notice is
 * read from the LocalToast of the scene's services. The run collects failures in SaveFailures,
 * also those from before the app exists.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class SaveFailureNoticeTests
{
    [Fact]
    public void AFailingSaveIsToldOnceALaunchWhereItHappensAndSavingGoesOnBeingTried()
    {
        using var t = TestRun.Start();

        // A folder where the preferences file belongs: every save fails, even for root.
        Directory.CreateDirectory(t.Run.Preferences.FilePath);
        var s = new AppScene(t);
        var toast = (LocalToast)s.Services!.Toast;
        s.ToMainMenu();
        // Nothing has been saved yet: the launch's volume save is tried only after
        // VOLUME_SAVE_DELAY.
        Assert.False(toast.IsShowing);

        t.RunSeconds(App.VOLUME_SAVE_DELAY);
        Assert.Equal(SaveFailureNotice.Message(t.DataFolder), toast.Current);
        Assert.Contains(t.DataFolder, toast.Current, StringComparison.Ordinal);

        s.App.SetNewHighScore(5);
        s.App.SetMusicVolume(0.5f);
        // Waits out the save delay and the time the first toast stays up, so a toast seen after
        // the next failure could only be a second notice.
        t.RunSeconds(App.VOLUME_SAVE_DELAY + LocalToast.SecondsOnScreen(toast.Current!));
        s.App.SetMusicVolume(0.6f);
        t.RunSeconds(App.VOLUME_SAVE_DELAY + 0.1f);

        Assert.False(toast.IsShowing, "the player is told once a launch");
        Assert.Equal(1, t.LogLines.Count(l => l.Message.StartsWith("Notice:", StringComparison.Ordinal)));
        Assert.True(t.Run.SaveFailures.Count >= 3);

        Directory.Delete(t.Run.Preferences.FilePath);
        s.App.SetMusicVolume(0.3f);
        t.RunSeconds(App.VOLUME_SAVE_DELAY + 0.1f);
        // A fresh store reads the file itself. The score of 5, whose own save failed earlier, must
        // arrive together with the new volume.
        var saved = new PreferenceStore(t.Run.Preferences.FilePath, new EngineLog(null, () => 0f));
        Assert.Equal((0.3f, 5), (saved.GetFloat("MusicVolume"), saved.GetInt("HighScore")));
    }

    [Fact]
    public void AFailureBeforeTheAppStartsIsToldAsSoonAsItDoes()
    {
        var folder = Path.Combine(Path.GetTempPath(), "flinkato-test-" + Guid.NewGuid().ToString("N"));
        // A directory with the log file's name makes the log fail while the run starts, before
        // there is an app to show a toast.
        Directory.CreateDirectory(Path.Combine(folder, RunOptions.DefaultLogFileName));
        try
        {
            using var t = TestRun.Start(dataFolder: folder);
            Assert.Equal("the log", t.Run.SaveFailures.First?.What);

            var s = new AppScene(t);
            t.Step();

            Assert.Equal(SaveFailureNotice.Message(folder), ((LocalToast)s.Services!.Toast).Current);
        }
        finally
        {
            // Runs after the using inside the try has disposed the run that works in this folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ALaunchWhoseSavesWorkShowsNoNotice()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();

        s.App.SetNewHighScore(3);
        t.RunSeconds(App.VOLUME_SAVE_DELAY + 0.1f);

        Assert.False(((LocalToast)s.Services!.Toast).IsShowing);
        Assert.Null(t.Run.SaveFailures.First);
    }
}
