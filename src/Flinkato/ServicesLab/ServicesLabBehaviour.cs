using Flinkato.Engine.Core;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI.Text;
using Flinkato.Platform.Services;
using OrvaneLib;
using static Flinkato.ServicesLab.ServicesScene;

namespace Flinkato.ServicesLab;

/// <summary>Calls the run's platform services for the services scene's buttons and writes what came back on each card.</summary>
internal sealed class ServicesLabBehaviour : Behaviour
{
    private const string Board = "HighScore";

    private PlatformServices? services;
    private bool bannerShown;
    private int score;

    public Label? Runtime { get; set; }

    public Label? Adverts { get; set; }

    public Label? Games { get; set; }

    public Label? Sharing { get; set; }

    public Label? Review { get; set; }

    public Label? Alert { get; set; }

    public Label? Analytics { get; set; }

    private PlatformServices Services => services ??= PlatformServices.Current;

    protected override void OnCreate()
    {
        var ads = Services.Adverts;
        ads.InterstitialCompleted += OnInterstitialCompleted;
        ads.RewardedCompleted += OnRewardedCompleted;
        ads.RewardedSkipped += OnRewardedSkipped;
        Services.GameServices.UserLoginSucceeded += OnLoginSucceeded;
        Services.GameServices.UserLoginFailed += OnLoginFailed;
    }

    protected override void OnDestroy()
    {
        if (services is null)
        {
            return;
        }
        services.Adverts.InterstitialCompleted -= OnInterstitialCompleted;
        services.Adverts.RewardedCompleted -= OnRewardedCompleted;
        services.Adverts.RewardedSkipped -= OnRewardedSkipped;
        services.GameServices.UserLoginSucceeded -= OnLoginSucceeded;
        services.GameServices.UserLoginFailed -= OnLoginFailed;
    }

    protected override void OnUpdate()
    {
        // Readiness changes on its own as adverts load, so it is shown live.
        if (Runtime is not null)
        {
            var ads = Services.Adverts;
            Runtime.Text = Say($"initialised {Services.Runtime.IsInitialized} · ads ready: interstitial {ads.IsReady(AdKind.Interstitial)}, rewarded {ads.IsReady(AdKind.Rewarded)}");
        }
    }

    public void Initialise() => Services.Runtime.Init();

    public void Interstitial() => Show(AdKind.Interstitial);

    public void Rewarded() => Show(AdKind.Rewarded);

    private void Show(AdKind kind)
    {
        if (!Services.Adverts.IsReady(kind))
        {
            Write(Adverts, Say($"no {kind} advert is ready"));
            return;
        }
        Write(Adverts, Say($"showing a {kind} advert…"));
        if (kind == AdKind.Rewarded)
        {
            Services.Adverts.ShowRewarded("services");
        }
        else
        {
            Services.Adverts.ShowInterstitial("services");
        }
    }

    public void Banner()
    {
        bannerShown = !bannerShown;
        if (bannerShown)
        {
            Services.Adverts.ShowBanner("services");
        }
        else
        {
            Services.Adverts.HideBanner();
        }
        Write(Adverts, bannerShown ? "banner shown" : "banner hidden");
    }

    public void Consent()
    {
        var grant = Services.Adverts.HasDataPrivacyConsent != true;
        if (grant)
        {
            Services.Adverts.GrantDataPrivacyConsent();
        }
        else
        {
            Services.Adverts.RevokeDataPrivacyConsent();
        }
        Write(Adverts, grant ? "consent granted: personalised adverts" : "consent revoked: adverts not personalised");
    }

    public void SignIn()
    {
        Write(Games, "signing in…");
        Services.GameServices.Initialize();
    }

    public void PostScore()
    {
        score += EngineRun.Require().Random.Range(1, 20);
        var posted = score;
        Write(Games, Say($"posting {posted}…"));
        Services.GameServices.ReportScore(posted, Board, ok => Write(Games, Say($"score {posted} posted: {(ok ? "success" : "failed")}")));
    }

    public void Leaderboard()
    {
        Write(Games, "leaderboard opened");
        Services.GameServices.ShowLeaderboard(Board);
    }

    public void Share()
    {
        var path = WritePicture();
        Services.Sharing.ShareImage(path, "I scored 42 in Flinkato. Can you beat me?", "Flinkato score");
        Write(Sharing, Say($"shared {Path.GetFileName(path)}"));
    }

    public void Rate()
    {
        var allowed = Services.StoreReview.CanRequestRating();
        Write(Review, allowed ? "asked for a rating" : "the store refuses to ask now");
        if (allowed)
        {
            Services.StoreReview.RequestRating();
        }
    }

    public void ShowAlert()
    {
        Write(Alert, "alert up");
        Services.NativeAlert.Show("Flinkato", "This alert sits above everything, adverts included.", "OK", () => Write(Alert, "alert closed"));
    }

    public void SendEvent()
    {
        Services.Analytics.CustomEvent("PlayedGame");
        Write(Analytics, "sent PlayedGame");
    }

    public void OptOut()
    {
        Write(Analytics, "fetching the opt-out page…");
        Services.Analytics.FetchOptOutAddress(
            address =>
            {
                Write(Analytics, "opened the opt-out page");
                Services.WebPages.Open(address);
            },
            error => Write(Analytics, Say($"failed: {error}")));
    }

    private void OnInterstitialCompleted(AdEvent e) => Write(Adverts, Say($"interstitial completed ({e.Network}, {e.Placement})"));

    private void OnRewardedCompleted(AdEvent e) => Write(Adverts, Say($"rewarded completed ({e.Network}, {e.Placement})"));

    private void OnRewardedSkipped(AdEvent e) => Write(Adverts, Say($"rewarded skipped ({e.Network}, {e.Placement})"));

    private void OnLoginSucceeded() => Write(Games, "signed in");

    private void OnLoginFailed() => Write(Games, "sign-in failed");

    private static void Write(Label? label, string text)
    {
        if (label.Alive())
        {
            label!.Text = text;
        }
        EngineRun.Current?.Log.Info("Services: " + text);
    }

    /// <summary>A small score card picture in the screenshots folder, to have something to share.</summary>
    private static string WritePicture()
    {
        var image = new Image(540, 960);
        for (var y = 0; y < image.Height; y++)
        {
            var t = y / (float)(image.Height - 1);
            var row = Engine.Mathematics.Color.Lerp(Engine.Mathematics.Color.FromHex("#5B2C83"), Engine.Mathematics.Color.FromHex("#2A1B4D"), t);
            for (var x = 0; x < image.Width; x++)
            {
                image.SetPixel(x, y, row);
            }
        }
        var folder = Path.Combine(Application.PersistentDataPath, ScreenShot.SCREENSHOTS_FOLDER);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "services-share.png");
        File.WriteAllBytes(path, image.EncodeToPng());
        return path;
    }
}
