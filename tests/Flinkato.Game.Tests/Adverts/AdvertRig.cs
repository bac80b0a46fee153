using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Adverts;

/// <summary>
/// The advert pieces on their own: a bare app that counts every request to play, the advert
/// manager over a fake service, one pacing check, and an extra-life screen to earn a life on.
/// </summary>
internal sealed class AdvertRig
{
    public AdvertRig(TestRun run)
    {
        Run = run;
        var local = LocalPlatform.Install(run.Run, new LocalServiceSettings());
        (local with { Adverts = Adverts }).Install(run.Run);
        App = BareApp.Spawn(run);
        App.onStateChanged += Entered;
        Manager = run.Spawn("AdvertManager").AddComponent<AdvertManager>();
        Check = run.Spawn("PlayAgainAdvertCheck").AddComponent<PlayAgainAdvertCheck>();

        var offer = new SceneObject("ExtraLife", rect: true);
        var yes = new SceneObject(UseExtraLifeView.YES_BUTTON, rect: true);
        YesButton = yes.AddComponent<Button>();
        yes.Transform.SetParent(offer.Transform);
        ExtraLife = offer.AddComponent<UseExtraLifeView>();
        var canvas = run.Spawn("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        offer.Transform.SetParent(canvas.Transform);

        // Past the loading hold, on the menu.
        run.RunSeconds(App.LOADING_HOLD + 0.1f);
    }

    public TestRun Run { get; }

    public FakeAdverts Adverts { get; } = new();

    public App App { get; }

    public AdvertManager Manager { get; }

    public PlayAgainAdvertCheck Check { get; }

    public UseExtraLifeView ExtraLife { get; }

    public Button YesButton { get; }

    /// <summary>How many times the game was asked for.</summary>
    public int GamesStarted { get; private set; }

    /// <summary>Presses play and says whether an interstitial came first; the game has started either way when it returns.</summary>
    public bool Play()
    {
        var shown = Adverts.Shown.Count();
        var started = GamesStarted;
        Check.PlayGamePressed();
        var advert = Adverts.Shown.Count() > shown;
        if (advert)
        {
            Assert.Equal(started, GamesStarted);
            Adverts.FinishInterstitial();
        }
        Assert.Equal(started + 1, GamesStarted);
        return advert;
    }

    /// <summary>Earns the extra life the way the player does: the offer's yes, then a rewarded advert watched to its end.</summary>
    public void EarnExtraLife()
    {
        ExtraLife.OnClick(YesButton);
        Adverts.FinishRewarded(watched: true);
    }

    /// <summary>Lets this much game time pass in quarter-second frames.</summary>
    public void Wait(float seconds) => Run.RunSeconds(seconds, delta: 0.25f);

    // Straight back to the menu, so every play starts from there.
    private void Entered(App.States state)
    {
        if (state == App.States.Game)
        {
            GamesStarted++;
            App.SetState(App.States.MainMenu);
        }
    }
}
