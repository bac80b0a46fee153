/*
 * Drives the local alert as a player would, by tapping screen points, and reads back what the
 * alert layer shows. A test shows one or more alerts, steps the run so they are built, and finds
 * their parts by name. Alerts queue, and each ignores presses for a short time after it appears,
 * so tests that want an answer wait for the button to become interactable before tapping.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;

namespace Flinkato.Platform.Local.Tests;

public class NativeAlertTests
{
    /// <summary>
    /// Covers the whole reference canvas, so a tap anywhere would hit the game's and the advert's
    /// buttons if nothing lay above them.
    /// </summary>
    private static readonly Box Screen = new(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    [Fact]
    public void TheAlertSitsAboveAnAdvertAndOnlyItsButtonAnswers()
    {
        using var t = TestRun.Start();
        var gameClicks = 0;
        var advertClicks = 0;
        t.LoadScene("Game", scene =>
        {
            var game = new UiBuilder(scene, "GameCanvas", new UiStyle());
            game.Button(game.Root, "GameBtn", Screen, "Play", game.Style.Button(Color.White)).OnClick.AddListener(() => gameClicks++);
        });
        var advert = new UiBuilder(ServiceOverlay.For(OverlayLayer.Advert).SceneObject, new UiStyle());
        advert.Button(advert.Root, "AdvertBtn", Screen, "Close", advert.Style.Button(Color.White)).OnClick.AddListener(() => advertClicks++);
        var alert = new LocalNativeAlert();
        var closed = 0;

        alert.Show("No connection", "The leaderboard could not be reached.", "OK", () => closed++);
        t.Step();
        Assert.True(alert.IsShowing);
        Assert.Equal("No connection", alert.Current);

        // This point is off the card but inside both full-screen buttons below, so all three
        // counters staying at 0 means the tap was swallowed.
        Tap(t, new Vector2(100f, 100f));
        Assert.True(alert.IsShowing, "a click beside the card leaves the alert up");
        Assert.Equal((0, 0, 0), (closed, advertClicks, gameClicks));

        TapButton(t);
        Assert.False(alert.IsShowing);
        Assert.Null(alert.Current);
        Assert.Equal((1, 0, 0), (closed, advertClicks, gameClicks));

        // With the alert gone the same click reaches the advert, so it was the backdrop that held it.
        t.Step();
        Assert.Null(Find<Button>(LocalNativeAlert.ButtonName));
        // The advert still covers the game, so its count goes to 1 while the game's stays at 0.
        Tap(t, new Vector2(100f, 100f));
        Assert.Equal((1, 1, 0), (closed, advertClicks, gameClicks));
    }

    [Fact]
    public void AlertsQueueAndShowOneAtATime()
    {
        using var t = TestRun.Start();
        var alert = new LocalNativeAlert();
        var order = new List<string>();

        // The third alert is asked for from inside the first one's closing callback, when the
        // second is already waiting, so it must line up behind it.
        alert.Show("First", "one", "OK", () =>
        {
            order.Add("first");
            alert.Show("Third", "asked for while closing", "OK", () => order.Add("third"));
        });
        alert.Show("Second", "two", "Fine", () => order.Add("second"));
        t.Step();
        // The alert on screen is not counted as waiting: two were asked for, one shows and one
        // waits.
        Assert.Equal(("First", 1), (alert.Current, alert.Waiting));
        Assert.Single(Alive<Button>(LocalNativeAlert.ButtonName));

        TapButton(t);
        Assert.Equal("Second", alert.Current);
        t.Step();
        Assert.Equal("Fine", Find<Button>(LocalNativeAlert.ButtonName)!.SceneObject.GetComponentInChildren<Label>()!.Text);
        Assert.Single(Alive<Button>(LocalNativeAlert.ButtonName));

        TapButton(t);
        Assert.Equal("Third", alert.Current);
        t.Step();
        TapButton(t);

        Assert.False(alert.IsShowing);
        Assert.Equal(["first", "second", "third"], order);
    }

    [Fact]
    public void TheNextAlertIgnoresTheSecondClickOfADoubleClickThatClosedTheOneBefore()
    {
        using var t = TestRun.Start();
        var alert = new LocalNativeAlert();
        alert.Show("First", "one", "OK");
        alert.Show("Second", "two", "OK");

        // Closing the first alert brings up the second at once, with its button where the first
        // one's was.
        TapButton(t);
        Assert.Equal("Second", alert.Current);
        t.Step();
        // Taps directly, a frame later, without the wait in TapButton; that early press is what
        // must be ignored.
        Tap(t, ButtonPoint());
        Assert.Equal("Second", alert.Current);

        // It fades in as it waits, then takes the next press.
        var group = Find<Image>("AlertCard")!.SceneObject.GetComponentInParent<OpacityGroup>()!;
        // Once the guard time has run out the card is fully opaque and the same tap closes it.
        t.RunSeconds(PanelEntrance.GuardSeconds);
        Assert.Equal(1f, group.Alpha);
        Tap(t, ButtonPoint());
        Assert.False(alert.IsShowing);
    }

    [Theory]
    [InlineData("OK", "Short.", "OK")]
    [InlineData("A title long enough to need a second line on the card", "A message that goes on. ", "Understood, take me back to the game")]
    [InlineData("Saved", "Many words in a row, said again and again until the card is full. ", "OK")]
    public void TheTextFitsTheCardAndTheCardFitsTheScreen(string title, string message, string button)
    {
        using var t = TestRun.Start();
        var alert = new LocalNativeAlert();
        // A trailing space marks a message to be repeated: the 24 characters of the second case
        // become 1080, while "Short." is used as it is.
        var shown = message.EndsWith(' ') ? string.Concat(Enumerable.Repeat(message, 45)) : message;

        alert.Show(title, shown, button);
        t.Step();

        var card = Find<Image>("AlertCard")!;
        var bounds = card.RectTransform.GetCanvasBounds();
        Assert.InRange(bounds.Y, 0f, Canvas.ReferenceHeight);
        Assert.InRange(bounds.YMax, 0f, Canvas.ReferenceHeight);
        // The card stays centred however tall the text makes it.
        Assert.Equal(Canvas.ReferenceWidth / 2f, bounds.Center.X, 0.01f);
        Assert.Equal(Canvas.ReferenceHeight / 2f, bounds.Center.Y, 0.01f);
        foreach (var name in new[] { "Title", "Message", "Label" })
        {
            var label = Find<Label>(name)!;
            Assert.False(label.IsOverflowing, $"{name} '{label.Text[..Math.Min(20, label.Text.Length)]}' overflows");
            Assert.True(Inside(bounds, label.RectTransform.GetCanvasBounds()), $"{name} lies on the card");
        }
        Assert.True(Find<Label>("Title")!.Bold);
    }

    [Fact]
    public void TheCardIsDrawnInTheRunsServiceStyle()
    {
        using var t = TestRun.Start();
        var style = new ServiceStyle
        {
            Ui = new UiStyle { Card = Color.FromHex("#102030"), Text = Color.FromHex("#E0E0A0") },
            Decline = Color.FromHex("#AA2211"),
        };
        // The style belongs to the run and is installed before the alert is shown, which is where
        // the alert gets its colours.
        style.Install(t.Run);
        new LocalNativeAlert().Show("Title", "Message", "OK");
        t.Step();

        Assert.Equal(style.Ui.Card, Find<Image>("AlertCard")!.Color);
        Assert.Equal(style.Decline, Find<Image>(LocalNativeAlert.ButtonName)!.Color);
        Assert.Equal(style.Ui.Text, Find<Label>("Message")!.Color);
        Assert.True(Find<Image>("Backdrop")!.RaycastTarget, "the backdrop catches the pointer");
        Assert.Equal(3000, Find<Image>("Backdrop")!.Canvas!.SortOrder);
    }

    [Fact]
    public void TheTextIsShownAsWritten()
    {
        using var t = TestRun.Start();
        new LocalNativeAlert().Show("<b>Hi</b>", "a <color=red>tag</color>", "OK");
        t.Step();

        // The parsed text equals the written one, so the tags were kept as characters and not
        // taken as markup.
        Assert.Equal("a <color=red>tag</color>", Find<Label>("Message")!.Parsed.Text);
    }

    private static void Tap(TestRun t, Vector2 point) => t.Tap(point.X, point.Y);

    /// <summary>Taps the alert's button once the alert takes presses, as a player reading it would.</summary>
    private static void TapButton(TestRun t)
    {
        // A tap during the guard time would be lost, so this steps for up to 60 frames until the
        // button accepts presses.
        t.StepUntil(() => Find<Button>(LocalNativeAlert.ButtonName)?.IsInteractable() == true, maxFrames: 60);
        Tap(t, ButtonPoint());
    }

    private static Vector2 ButtonPoint()
    {
        // The bounds are in canvas units but taps are in screen points, hence the conversion
        // through the alert layer.
        var button = Find<Button>(LocalNativeAlert.ButtonName)!;
        return ServiceOverlay.For(OverlayLayer.Alert).CanvasToScreen(button.SceneObject.RectTransform!.GetCanvasBounds().Center);
    }

    /// <summary>
    /// Looks only in the alert layer and skips inactive objects, so equally named parts elsewhere
    /// do not match.
    /// </summary>
    private static List<T> Alive<T>(string name)
        where T : Component =>
        ServiceOverlay.For(OverlayLayer.Alert).SceneObject.GetComponentsInChildren<T>()
            .Where(c => c.SceneObject.Name == name && c.SceneObject.ActiveInHierarchy)
            .ToList();

    /// <summary>
    /// Gives null when nothing matches but throws on two matches, so each use also checks that no
    /// second alert is up.
    /// </summary>
    private static T? Find<T>(string name)
        where T : Component => Alive<T>(name).SingleOrDefault();

    /// <summary>
    /// Edges may touch: a label exactly as wide as the card still counts as inside.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.XMax <= outer.XMax && inner.Y >= outer.Y && inner.YMax <= outer.YMax;
}
