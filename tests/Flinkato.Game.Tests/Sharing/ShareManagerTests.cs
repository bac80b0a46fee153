/*
 * Checks ShareManager at three levels: the pure naming and message functions, whole shares on a
 * ShareStage, and the lifetime of its single instance. The stage supplies a settable clock and
 * recorders for share requests and analytics, so a test ends a game, calls Share and reads back
 * what was handed on. Files go to the run's own data folder, where the tests also decode the saved
 * picture or block the folder on purpose.
 */
using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.TestKit;
using Image = Flinkato.Engine.Rendering.Image;

namespace Flinkato.Game.Tests.Sharing;

/// <summary>Sharing a score: the picture's name and file, the message and subject, and the manager's one instance.</summary>
public class ShareManagerTests
{
    /// <summary>
    /// The expected message is built with the platform's own line ending, so the exact comparison
    /// holds on each system.
    /// </summary>
    private static readonly string NL = Environment.NewLine;

    /// <summary>
    /// The cases cover padding and extremes: 13:05:03 gives 13-05-03, year 999 gives 0999, and the
    /// largest int is written without group separators.
    /// </summary>
    [Theory]
    [InlineData(42, 2024, 3, 5, 14, 7, 9, "Flinkato_Score_42_2024-03-05_14-07-09.png")]
    [InlineData(0, 2024, 1, 1, 0, 0, 0, "Flinkato_Score_0_2024-01-01_00-00-00.png")]
    [InlineData(7, 2031, 12, 31, 23, 59, 59, "Flinkato_Score_7_2031-12-31_23-59-59.png")]
    [InlineData(130, 2025, 7, 4, 13, 5, 3, "Flinkato_Score_130_2025-07-04_13-05-03.png")]
    [InlineData(9, 2025, 11, 9, 1, 2, 8, "Flinkato_Score_9_2025-11-09_01-02-08.png")]
    [InlineData(2147483647, 999, 6, 15, 12, 0, 0, "Flinkato_Score_2147483647_0999-06-15_12-00-00.png")]
    public void ThePictureIsNamedAfterTheScoreAndTheLocalTime(int score, int year, int month, int day, int hour, int minute, int second, string expected)
    {
        var time = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Local);

        Assert.Equal(expected, ShareManager.FileName(score, time));
    }

    /// <summary>
    /// These cultures bring other calendars or digits. Under th-TH, for example, a
    /// culture-dependent year 2024 would come out as 2567 in the Buddhist calendar.
    /// </summary>
    [Theory]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void TheNameKeepsTheGregorianDateAndWesternDigitsWhateverThePlayersCulture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);

            Assert.Equal("Flinkato_Score_42_2024-03-05_14-07-09.png", ShareManager.FileName(42, ShareStage.FifthOfMarch));
            Assert.StartsWith("I challenge you to beat my high score in Flinkato. I Scored 42!", ShareManager.Message(42, "a", "b"), StringComparison.Ordinal);
        }
        finally
        {
            // Restored even when an assertion throws, so the culture does not leak into later
            // tests on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// A score of 0 is shared like any other, with the 0 in the name, the message, the card and the
    /// event.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void SharingAfterAGameSavesTheCardAndHandsItOnWithTheChallenge(int points)
    {
        using var t = TestRun.Start(seed: 17);
        var s = new ShareStage(t);
        s.EndAGame(points);
        Assert.False(Directory.Exists(s.Screenshots), "no picture has been saved yet");

        // No frame is stepped between this call and the assertions, so saving, handing on and
        // hiding the card must all be done when Share returns.
        s.Manager.Share();

        var name = $"Flinkato_Score_{points}_2024-03-05_14-07-09.png";
        var request = Assert.Single(s.Shares.Requests);
        Assert.Equal(Path.Combine(t.DataFolder, "Screenshots", name), request.Path);
        Assert.True(request.FileExisted, "the picture is written before it is handed to the share sheet");
        Assert.Equal(
            $"I challenge you to beat my high score in Flinkato. I Scored {points}! Download Flinkato from the links below.{NL}{NL}{ShareStage.AndroidLink}{NL}{ShareStage.IosLink}{NL}",
            request.Message);
        Assert.Equal("I challenge you to beat my high score in Flinkato!", request.Subject);

        var picture = Image.DecodePng(File.ReadAllBytes(request.Path));
        Assert.Equal((Screen.Width, Screen.Height), (picture.Width, picture.Height));
        // An exact comparison works here because the camera colour is written as whole bytes in
        // hex, which a PNG keeps. The alpha is set to 1 because the picture is opaque.
        Assert.Equal(ShareStage.CameraColour.WithAlpha(1f), picture.GetPixel(picture.Width / 2, picture.Height / 2));

        var card = s.Views.App.screenshotView!;
        Assert.Equal(points.ToString(CultureInfo.InvariantCulture), card.scoreText!.Text);
        Assert.False(card.SceneObject.ActiveSelf, "the card is hidden again at once");
        var shared = Assert.Single(s.Analytics.Events, e => e.Name == "ScoreShared");
        Assert.Equal(points, Assert.Single(shared.Values!, v => v.Key == "Score").Value);
        Assert.DoesNotContain(t.LogLines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The name holds whole seconds, cut off and not rounded. From 14:07:09.000, adding 900 ms
    /// still gives 09, so the file is replaced; adding 200 ms more gives 10.100 and a second file
    /// named 10.
    /// </summary>
    [Fact]
    public void TwoSharesInOneSecondAreBothHandedOnAndShareOneReplacedFile()
    {
        using var t = TestRun.Start(seed: 17);
        var s = new ShareStage(t);
        s.EndAGame(2);

        // The second share does not wait for the first: both happen within the same frame.
        s.Manager.Share();
        s.Now = s.Now.AddMilliseconds(900);
        s.Manager.Share();
        Assert.Equal(2, s.Shares.Requests.Count);
        Assert.Equal(s.Shares.Requests[0].Path, s.Shares.Requests[1].Path);
        Assert.Equal(["Flinkato_Score_2_2024-03-05_14-07-09.png"], Directory.GetFiles(s.Screenshots).Select(Path.GetFileName));

        // A second later the clock names a new file, and the first stays.
        t.Step();
        s.Now = s.Now.AddMilliseconds(200);
        s.Manager.Share();
        Assert.Equal(3, s.Shares.Requests.Count);
        Assert.Equal(
            ["Flinkato_Score_2_2024-03-05_14-07-09.png", "Flinkato_Score_2_2024-03-05_14-07-10.png"],
            Directory.GetFiles(s.Screenshots).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The event counts shares and not files: three shares, two pictures.
        Assert.Equal(3, s.Analytics.Events.Count(e => e.Name == "ScoreShared"));
    }

    [Fact]
    public void TheRoutineSharesAsSoonAsItStartsAndEndsAFrameLater()
    {
        using var t = TestRun.Start(seed: 17);
        var s = new ShareStage(t);
        s.EndAGame(1);

        // Creating the routine runs none of its body. The first MoveNext does the share and stops
        // at a null yield, and the second ends the routine without sharing again.
        var routine = s.Manager.ShareScoreRoutine();

        Assert.Empty(s.Shares.Requests);
        Assert.True(routine.MoveNext(), "the routine waits once after sharing");
        Assert.Single(s.Shares.Requests);
        Assert.Null(routine.Current);
        Assert.False(routine.MoveNext());
        Assert.Single(s.Shares.Requests);
    }

    [Fact]
    public void APictureThatCannotBeSavedIsNotSharedAndTheGameGoesOn()
    {
        using var t = TestRun.Start(seed: 17);
        var s = new ShareStage(t);
        s.EndAGame(1);
        // A file where the folder should be: the folder cannot be made.
        File.WriteAllText(s.Screenshots, "in the way");

        s.Manager.Share();
        // Gives any delayed work the chance to run before the test concludes that nothing was
        // shared.
        t.Frames(2);

        Assert.Empty(s.Shares.Requests);
        // The event is recorded even though the save fails, so ScoreShared counts attempts and not
        // pictures handed on.
        Assert.Single(s.Analytics.Events, e => e.Name == "ScoreShared");
        Assert.Contains(t.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be saved", StringComparison.Ordinal) && l.Message.Contains("nothing was shared", StringComparison.Ordinal));
        Assert.False(s.Views.App.screenshotView!.SceneObject.ActiveSelf);
        Assert.Equal(App.States.PostGame, s.Views.App.currentState);

        // Once the way is clear, the next share works.
        File.Delete(s.Screenshots);
        s.Manager.Share();
        // The request list covers the whole test, so a single entry also shows that the failed
        // share was not sent late.
        Assert.Single(s.Shares.Requests);
    }

    [Fact]
    public void TheFirstManagerStaysTheInstanceAcrossSceneLoadsAndADuplicateGoesAtOnce()
    {
        using var t = TestRun.Start(seed: 17);
        var first = t.Spawn("Sharing").AddComponent<ShareManager>();
        Assert.Same(first, ShareManager.Instance);

        var duplicate = t.Spawn("Another").AddComponent<ShareManager>();
        // Checked without stepping a frame: a destruction put off to the end of the frame would
        // fail here.
        Assert.False(duplicate.SceneObject.IsAlive, "a second manager's whole object is destroyed at once");
        Assert.Same(first, ShareManager.Instance);

        t.LoadScene("Elsewhere", _ => { });
        Assert.True(first.IsAlive, "the manager lives on across scene loads");
        Assert.Same(first, ShareManager.Instance);

        // The instance is never cleared; a newcomer takes over only from a manager that is gone.
        first.SceneObject.DestroyImmediate();
        Assert.Same(first, ShareManager.Instance);
        var next = t.Spawn("Next").AddComponent<ShareManager>();
        Assert.Same(next, ShareManager.Instance);
        Assert.True(next.IsAlive);
    }
}
