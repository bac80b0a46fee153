using System.Collections;
using System.Globalization;
using System.Text;
using Flinkato.Engine.Core;
using Flinkato.Platform.Services;
using OrvaneLib;

namespace Flinkato.Game;

/// <summary>
/// Shares the score of the game just ended: photographs the score card, saves the picture as a
/// PNG in the screenshots folder and hands it, with a challenge message and the store links, to
/// the platform's share sheet. One lives for the whole run.
/// </summary>
public sealed class ShareManager : Behaviour
{
    /// <summary>The picture's name: the score, then the local date and time.</summary>
    public const string FILE_NAME_FORMAT = "Flinkato_Score_{0}_{1}.png";

    /// <summary>Four-digit year, then month, day, 24-hour hour, minute and second, each zero-padded.</summary>
    public const string TIME_FORMAT = "yyyy-MM-dd_HH-mm-ss";

    public const string SUBJECT = "I challenge you to beat my high score in Flinkato!";

    private static readonly CompositeFormat FileNameFormat = CompositeFormat.Parse(FILE_NAME_FORMAT);

    /// <summary>The score card that is photographed; given by the scene.</summary>
    public ScreenshotView? screenshotView;

    /// <summary>The game's page on the Android store; given by the scene.</summary>
    public string androidStoreLink = "";

    /// <summary>The game's page on the iOS store; given by the scene.</summary>
    public string iosStoreLink = "";

    private static readonly Singleton<ShareManager> Slot = new(new SingletonRules(DuplicateRule.DestroyAtOnce) { KeepAcrossLoads = true });

    /// <summary>The live manager of this run; set when it is created and never cleared.</summary>
    public static ShareManager? Instance => Slot.Instance;

    /// <summary>The local date and time a picture is named after; tests fix it.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>The picture's file name for a score shared at a local time.</summary>
    public static string FileName(int score, DateTime localTime) =>
        string.Format(CultureInfo.InvariantCulture, FileNameFormat, score, localTime.ToString(TIME_FORMAT, CultureInfo.InvariantCulture));

    /// <summary>The challenge, an empty line and the two store links, each line ended by the platform's newline.</summary>
    public static string Message(int score, string androidLink, string iosLink)
    {
        var nl = Environment.NewLine;
        var challenge = "I challenge you to beat my high score in Flinkato. I Scored "
            + score.ToString(CultureInfo.InvariantCulture)
            + "!"
            + " Download Flinkato from the links below.";
        return challenge + nl + nl + androidLink + nl + iosLink + nl;
    }

    /// <summary>Shares the latest score now; a second share does not wait for the first.</summary>
    public void Share() => StartRoutine(ShareScoreRoutine());

    /// <summary>Does the whole share at once when started, then waits one frame before it ends.</summary>
    public IEnumerator ShareScoreRoutine()
    {
        ShareLatestScore();
        yield return null;
    }

    protected override void OnCreate() => Slot.Register(this);

    private void ShareLatestScore()
    {
        var log = EngineRun.Require().Log;
        if (App.Instance is not { } app)
        {
            log.Warning($"{this}: there is no app, so there is no score to share.");
            return;
        }
        var score = app.latestScore;
        GameAnalytics.Send("ScoreShared", new Dictionary<string, object> { ["Score"] = score });
        if (screenshotView is not { IsAlive: true })
        {
            log.Error($"{this} has no score card to photograph; nothing was shared.");
            return;
        }

        // The app gives the card each game's score; setting it again keeps card and message in step.
        screenshotView.SetScore(score);

        // The capture renders into a target of its own and reads that back, so it need not wait
        // for the end of the frame: the card is up only for this call and never reaches the window.
        var folder = ScreenShot.DefaultPath;
        var picture = screenshotView.TakeScreenshot();
        var name = FileName(score, LocalNow());
        try
        {
            ScreenShot.SaveImage(picture, folder, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a locked folder must not stop the game; the share simply does not happen.
            log.Error($"{this}: the score picture could not be saved as {Path.Combine(folder, name)} ({e.Message}); nothing was shared.");
            return;
        }
        finally
        {
            picture.Release();
        }

        var sharing = EngineRun.Require().Statics.Get<PlatformServices>()?.Sharing;
        if (sharing is null)
        {
            log.Warning($"{this}: this run has no sharing service; the picture was saved but not shared.");
            return;
        }
        sharing.ShareImage(Path.Combine(folder, name), Message(score, androidStoreLink, iosStoreLink), SUBJECT);
    }
}
