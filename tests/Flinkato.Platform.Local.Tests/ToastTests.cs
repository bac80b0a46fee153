/*
 * Checks LocalToast, which shows short notices one at a time on the Toast overlay layer. Each test
 * calls Show, advances the run with Step or RunSeconds, and then compares the toast's own state
 * with the notice objects found in the scene by Alive and Shown. Waiting times are built from
 * LocalToast's own constants and SecondsOnScreen, with a small margin, so they follow along when
 * the durations change.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;

namespace Flinkato.Platform.Local.Tests;

public class ToastTests
{
    /// <summary>
    /// Holds a long path without a space in it, which is harder to wrap than ordinary words.
    /// </summary>
    private const string LongMessage =
        "Your progress can't be saved in /home/player/.local/share/some/deeply/nested/folder/Flinkato. " +
        "Free some space there or make it writable; the game keeps trying.";

    /// <summary>
    /// Covers the whole reference canvas, so a button of this size lies beneath the notice wherever
    /// the notice is placed.
    /// </summary>
    private static readonly Box Screen = new(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    [Fact]
    public void ANoticeShowsOverEveryScreenAndLetsThePointerThrough()
    {
        using var t = TestRun.Start();
        var gameClicks = 0;
        var advertClicks = 0;
        t.LoadScene("Game", scene =>
        {
            var game = new UiBuilder(scene, "GameCanvas", new UiStyle());
            game.Button(game.Root, "GameBtn", Screen, "Play", game.Style.Button(Color.White)).OnClick.AddListener(() => gameClicks++);
        });
        var toast = new LocalToast();

        toast.Show("The address was copied to the clipboard.");
        t.RunSeconds(LocalToast.FadeInSeconds + 0.1f);

        Assert.Equal("The address was copied to the clipboard.", toast.Current);
        var shown = Shown();
        Assert.Equal(1f, shown.EffectiveAlpha);
        Assert.Equal("The address was copied to the clipboard.", shown.SceneObject.GetComponentInChildren<Label>()!.Text);
        Assert.True(ServiceOverlay.For(OverlayLayer.Toast).SortOrder > ServiceOverlay.For(OverlayLayer.Alert).SortOrder);

        // The tap lands in the middle of the notice, so the game button can count it only if the
        // notice lets the press through.
        t.Tap(CentreOf(shown).X, CentreOf(shown).Y);
        Assert.Equal(1, gameClicks);

        // Over an advert too, whose buttons still take a press right through the notice.
        var advert = new UiBuilder(ServiceOverlay.For(OverlayLayer.Advert).SceneObject, new UiStyle());
        advert.Button(advert.Root, "AdvertBtn", Screen, "Close", advert.Style.Button(Color.White)).OnClick.AddListener(() => advertClicks++);
        t.Step();
        t.Tap(CentreOf(shown).X, CentreOf(shown).Y);
        // The game's count stays at 1 because the advert, which lies above the game, took the
        // second press.
        Assert.Equal((1, 1), (gameClicks, advertClicks));
        Assert.True(toast.IsShowing);
    }

    [Fact]
    public void ANoticeFadesAwayOnRealTimeEvenWhileTheGameClockStandsStill()
    {
        using var t = TestRun.Start();
        // With game time frozen, a fade driven by the game clock would never move. The GameTime
        // check at the end confirms that it stood still throughout.
        t.TimeScale = 0f;
        var toast = new LocalToast();
        const string message = "Saved.";
        var onScreen = LocalToast.SecondsOnScreen(message);

        toast.Show(message);
        // Stops 0.1 s before the fade-out begins, while the notice is still fully opaque. The next
        // wait ends 0.1 s short of the middle of the fade, and the last one ends 0.1 s after the
        // notice is due to go.
        t.RunSeconds(onScreen - LocalToast.FadeOutSeconds - 0.1f);
        Assert.Equal(1f, Shown().EffectiveAlpha);
        t.RunSeconds(LocalToast.FadeOutSeconds / 2f);
        Assert.InRange(Shown().EffectiveAlpha, 0.01f, 0.99f);
        Assert.True(toast.IsShowing);

        t.RunSeconds(LocalToast.FadeOutSeconds / 2f + 0.2f);

        Assert.False(toast.IsShowing);
        Assert.Null(toast.Current);
        Assert.Empty(Alive());
        Assert.Equal(0f, t.Time.GameTime);
        Assert.True(t.Logged(LogLevel.Info, "Notice: Saved."));
    }

    [Fact]
    public void NoticesWaitTheirTurnAndAnEmptyOneShowsNothing()
    {
        using var t = TestRun.Start();
        var toast = new LocalToast();

        toast.Show("First");
        // A blank message is dropped instead of queued. Waiting is therefore 1 below, for "Second"
        // alone, as the notice on screen isn't counted either.
        toast.Show("  ");
        toast.Show("Second");
        t.Step();
        Assert.Equal(("First", 1), (toast.Current, toast.Waiting));
        Assert.Single(Alive());

        // Once the first notice's time is up the next starts by itself, without another call to
        // Show.
        t.RunSeconds(LocalToast.SecondsOnScreen("First") + 0.1f);
        Assert.Equal(("Second", 0), (toast.Current, toast.Waiting));
        Assert.Equal("Second", Shown().SceneObject.GetComponentInChildren<Label>()!.Text);
        Assert.Single(Alive());

        t.RunSeconds(LocalToast.SecondsOnScreen("Second") + 0.1f);
        Assert.False(toast.IsShowing);
        Assert.Empty(Alive());
    }

    [Fact]
    public void ALongMessageWrapsInsideItsCardAndStaysOnTheScreenLonger()
    {
        using var t = TestRun.Start();
        var toast = new LocalToast();

        toast.Show(LongMessage);
        t.RunSeconds(LocalToast.FadeInSeconds + 0.1f);

        var shown = Shown();
        var card = shown.SceneObject.RectTransform!.GetCanvasBounds();
        Assert.True(card.X >= 0f && card.XMax <= Canvas.ReferenceWidth && card.Y >= 0f && card.YMax <= Canvas.ReferenceHeight, $"the card {card} should be on the screen");
        var label = shown.SceneObject.GetComponentInChildren<Label>()!;
        Assert.True(label.Layout.Lines.Count > 1, "a long notice wraps");
        Assert.Empty(UiChecks.LabelFaults([label]));
        Assert.True(LocalToast.SecondsOnScreen(LongMessage) > LocalToast.SecondsOnScreen("Saved."));
        // Time on screen grows with the length of the text but is capped, so even 10,000
        // characters stay no longer than the longest hold plus both fades.
        Assert.True(LocalToast.SecondsOnScreen(new string('x', 10_000)) <= LocalToast.FadeInSeconds + LocalToast.MaxHoldSeconds + LocalToast.FadeOutSeconds);
    }

    [Fact]
    public void ANoticeTakenAwayWithItsOverlayDoesNotHoldUpTheNext()
    {
        using var t = TestRun.Start();
        var toast = new LocalToast();
        toast.Show("First");
        t.Step();

        // The notice is destroyed before its time is up, so it never finishes in the normal way.
        // Show has to notice this and start "Second" at once, or the queue would wait forever
        // behind a notice that no longer exists.
        ServiceOverlay.For(OverlayLayer.Toast).SceneObject.DestroyImmediate();
        toast.Show("Second");
        t.Step();

        Assert.Equal("Second", toast.Current);
        Assert.Single(Alive());
    }

    /// <summary>
    /// Also asserts that exactly one notice is on screen, so a leftover or doubled one fails here.
    /// </summary>
    private static OpacityGroup Shown() => Assert.Single(Alive());

    /// <summary>
    /// Filters by name because other objects under the overlay may have an OpacityGroup too, and by
    /// activity so that a hidden notice doesn't count.
    /// </summary>
    private static List<OpacityGroup> Alive() =>
        ServiceOverlay.For(OverlayLayer.Toast).SceneObject.GetComponentsInChildren<OpacityGroup>()
            .Where(g => g.SceneObject.Name == LocalToast.ObjectName && g.SceneObject.ActiveInHierarchy)
            .ToList();

    private static Vector2 CentreOf(OpacityGroup shown) =>
        ServiceOverlay.For(OverlayLayer.Toast).CanvasToScreen(shown.SceneObject.RectTransform!.GetCanvasBounds().Center);
}
