/*
 * Drives LocalStoreReview, the in-game rating panel, and checks when a request is allowed, how the
 * panel behaves and what is left in the preferences. Two kinds of time are at work: the calendar
 * clock passed to Review, which governs the yearly limit, and the TestRun's own time, which moves
 * the panel's entrance, guard and thanks. Tests that need the calendar to move capture a local
 * variable in the clock lambda and reassign it. Presses go through Click, which waits for the
 * control to accept input and then taps its place on the screen.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;

namespace Flinkato.Platform.Local.Tests;

public class StoreReviewTests
{
    /// <summary>
    /// A fixed UTC instant keeps the day counts and the stored text the same on every machine and
    /// in every time zone.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void AllowedAtFirst()
    {
        using var t = TestRun.Start();
        var review = Review(t, () => Start);

        Assert.True(review.CanRequestRating());
        review.RequestRating();
        t.Step();

        Assert.True(review.IsShowing);
        Assert.Equal("Enjoying Flinkato?", Required("ReviewTitle").GetComponent<Label>()!.Text);
        for (var i = 1; i <= 5; i++)
        {
            var star = Required($"Star{i}Btn");
            Assert.NotNull(star.GetComponent<Button>());
            Assert.Equal("★", star.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!.Text);
        }
        Assert.NotNull(Required("ReviewNotNowBtn").GetComponent<Button>());
    }

    [Fact]
    public void ThreeRequestsWithinAYearAreTheLimit()
    {
        using var t = TestRun.Start();
        var now = Start;
        // The lambda captures the variable rather than its value, so each later change to now
        // moves the clock the service reads.
        var review = Review(t, () => now);

        for (var i = 0; i < 3; i++)
        {
            Assert.True(review.CanRequestRating(), $"request {i + 1} is allowed");
            ShowAndDismiss(t, review);
            // The requests fall on days 0, 100 and 200 and the clock then reads day 300, so all
            // three are still inside the 365 days.
            now = now.AddDays(100);
        }

        Assert.False(review.CanRequestRating(), "three requests within 365 days");
        review.RequestRating();
        t.Step();
        Assert.False(review.IsShowing);
        Assert.Null(SceneObject.Find("ReviewPanel"));
        Assert.True(t.Logged(LogLevel.Info, "Rating request refused: 3 requests"));
    }

    [Theory]
    [InlineData(364, false)]
    [InlineData(365, false)]
    [InlineData(366, true)]
    [InlineData(800, true)]
    public void AllowedAgainOnceTheOldestIsOverAYearOld(int daysSinceFirst, bool allowed)
    {
        using var t = TestRun.Start();
        var now = Start;
        var review = Review(t, () => now);
        ShowAndDismiss(t, review);
        now = Start.AddDays(10);
        ShowAndDismiss(t, review);
        now = Start.AddDays(20);
        ShowAndDismiss(t, review);

        // The limit is strict: on day 365 the first request is exactly 365 days old and still
        // counts, while on day 366 it lapses and leaves only those of days 10 and 20. By day 800
        // all three have lapsed.
        now = Start.AddDays(daysSinceFirst);

        Assert.Equal(allowed, review.CanRequestRating());
    }

    [Fact]
    public void RequestsFallingOutOfTheYearAreDropped()
    {
        using var t = TestRun.Start();
        var now = Start;
        var review = Review(t, () => now);
        ShowAndDismiss(t, review);
        now = Start.AddDays(400);
        ShowAndDismiss(t, review);

        // Day 400 after the start is 5 April 2026. Only that entry is stored, so recording a
        // request also removes those that have lapsed, and the list doesn't grow with the years.
        Assert.Equal("2026-04-05T12:00:00Z", t.Run.Preferences.GetString("LocalReview.Requests"));
    }

    [Fact]
    public void AStarClickRecordsTheRating()
    {
        using var t = TestRun.Start();
        var review = Review(t, () => Start);
        review.RequestRating();
        t.Step();

        Click(t, "Star4Btn");

        Assert.Equal(4, review.Rating);
        // The stored value matters as much as the property, since a later run has nothing else to
        // learn the rating from.
        Assert.Equal(4, t.Run.Preferences.GetInt("LocalReview.Rated"));
        Assert.Equal("Thanks for rating!", Required("ReviewPrompt").GetComponent<Label>()!.Text);
        Assert.True(review.IsShowing, "the thanks stay for a moment");

        t.RunSeconds(2f);
        Assert.False(review.IsShowing);
        Assert.Null(SceneObject.Find("ReviewPanel"));
    }

    /// <summary>Seconds after the panel appears that a press goes down and comes up, and whether it rates.</summary>
    [Theory]
    [InlineData(0.05f, 0.15f, false)]
    [InlineData(0.35f, 0.6f, false)]
    [InlineData(0.55f, 0.65f, true)]
    public void APressInThePanelsFirstHalfSecondRatesNothing(float down, float up, bool rates)
    {
        using var t = TestRun.Start();
        var review = Review(t, () => Start);
        review.RequestRating();
        // The point is taken without a Step first, because a frame would use up some of the time
        // that down is measured from. It relies on the panel's objects existing as soon as
        // RequestRating returns.
        var point = ScreenPoint("Star3Btn");

        // Frozen game time changes nothing: the guard runs on real time.
        t.TimeScale = 0f;
        t.RunSeconds(down);
        t.Input.PointerDown(point.X, point.Y);
        // In the second case the press starts at 0.35 s and ends at 0.6 s. The release comes after
        // the guard, yet nothing is rated, so a press must also begin after the guard to count, as
        // in the 0.55 to 0.65 case.
        t.RunSeconds(up - down);
        t.Input.PointerUp(point.X, point.Y);
        t.Step();

        Assert.Equal(rates ? 3 : 0, review.Rating);
        Assert.True(review.IsShowing, "the panel stays up for the thanks or for a later press");
    }

    [Fact]
    public void ThePanelFadesAndGrowsIntoPlaceAsItAppears()
    {
        using var t = TestRun.Start();
        var review = Review(t, () => Start);
        review.RequestRating();
        t.Step();
        var group = Required("ReviewPanel").GetComponent<OpacityGroup>()!;
        var card = Required("ReviewCard").Transform;

        // One frame has run, so the entrance has begun but not finished. Ranges are used because
        // the exact values depend on the frame length and the easing.
        Assert.InRange(group.Alpha, 0f, 0.5f);
        Assert.InRange(card.LocalScale.X, PanelEntrance.GrowFrom, 0.99f);
        Assert.False(Required("Star1Btn").GetComponent<Button>()!.IsInteractable(), "the stars wait out the entrance");

        t.RunSeconds(PanelEntrance.GuardSeconds);

        // Exact equality means the entrance has to finish on 1 by the end of the guard, not just
        // come close to it.
        Assert.Equal((1f, 1f), (group.Alpha, card.LocalScale.X));
        Assert.All(Enumerable.Range(1, 5), i => Assert.True(Required($"Star{i}Btn").GetComponent<Button>()!.IsInteractable()));
    }

    [Fact]
    public void RefusedForeverAfterARating()
    {
        using var t = TestRun.Start();
        var now = Start;
        var review = Review(t, () => now);
        review.RequestRating();
        t.Step();
        Click(t, "Star5Btn");
        t.RunSeconds(2f);

        // Ten years clears the 365-day window, so the request limit can't be the cause and the
        // refusal must come from the stored rating.
        now = Start.AddYears(10);

        Assert.False(review.CanRequestRating());
        review.RequestRating();
        t.Step();
        Assert.False(review.IsShowing);
        Assert.True(t.Logged(LogLevel.Info, "Rating request refused: the player has already rated"));
    }

    [Fact]
    public void NotNowClosesWithoutARating()
    {
        using var t = TestRun.Start();
        var review = Review(t, () => Start);
        review.RequestRating();
        t.Step();

        Click(t, "ReviewNotNowBtn");

        Assert.False(review.IsShowing);
        Assert.Null(SceneObject.Find("ReviewPanel"));
        Assert.Equal(0, review.Rating);
        // Rating reads 0 when nothing was rated, so the missing key is what proves that no zero
        // was written as if it were a rating.
        Assert.False(t.Run.Preferences.HasKey("LocalReview.Rated"));
        Assert.True(review.CanRequestRating(), "one request leaves room for more");
    }

    [Fact]
    public void RefusedInNeverMode()
    {
        using var t = TestRun.Start();
        // Built directly because the Review helper uses default settings, and here the mode has to
        // differ.
        var review = new LocalStoreReview(new LocalServiceSettings { Review = ReviewMode.Never }, t.Run.Preferences, () => Start);

        Assert.False(review.CanRequestRating());
        review.RequestRating();
        t.Step();

        Assert.False(review.IsShowing);
        Assert.Null(SceneObject.Find("ReviewPanel"));
        Assert.False(t.Run.Preferences.HasKey("LocalReview.Requests"), "a refused request is not counted");
        Assert.True(t.Logged(LogLevel.Info, "Rating request refused"));
    }

    [Fact]
    public void OnlyOnePanelAtATime()
    {
        using var t = TestRun.Start();
        var review = Review(t, () => Start);
        review.RequestRating();
        t.Step();

        // Asking again while the panel is up must neither stack a second panel nor use up another
        // of the year's three requests.
        review.RequestRating();
        t.Step();

        Assert.Single(ServiceOverlay.For(OverlayLayer.Panel).SceneObject.Transform.Children, c => c.SceneObject.Name == "ReviewPanel");
        // Entries are separated by semicolons, so a single part after the split means a single
        // recorded request.
        Assert.Single(t.Run.Preferences.GetString("LocalReview.Requests").Split(';'));
    }

    [Fact]
    public void BookkeepingSurvivesANewRun()
    {
        using var first = TestRun.Start();
        var now = Start;
        var review = Review(first, () => now);
        for (var i = 0; i < 3; i++)
        {
            ShowAndDismiss(first, review);
            now = now.AddDays(1);
        }

        // The requests were made on days 0, 1 and 2. The new service object has only the
        // preferences carried over by Restart to know them from.
        using var second = first.Restart();
        var again = Review(second, () => now);
        Assert.False(again.CanRequestRating(), "the three requests are remembered");

        // On day 366 the request of day 0 has lapsed, while that of day 1 is exactly 365 days old
        // and still counts. Two remain, which leaves room for one more.
        now = Start.AddDays(366);
        Assert.True(again.CanRequestRating());
        again.RequestRating();
        second.Step();
        Click(second, "Star2Btn");

        using var third = second.Restart();
        var later = Review(third, () => now);
        Assert.Equal(2, later.Rating);
        Assert.False(later.CanRequestRating(), "the rating is remembered");
    }

    [Fact]
    public void StarsLightUpToTheOneUnderThePointer()
    {
        using var t = TestRun.Start();
        var review = Review(t, () => Start);
        review.RequestRating();
        t.Step();
        var panel = Required("ReviewPanel");
        var point = ScreenPoint("Star3Btn");
        t.RunSeconds(PanelEntrance.GuardSeconds);

        t.Input.PointerMove(point.X, point.Y);
        t.Step();

        // Index 0 is Star1, so with the pointer on Star3 indexes 0 to 2 are lit and 3 and 4 are
        // not. Colours are only compared with each other, which leaves the palette free to change.
        var lit = Enumerable.Range(1, 5).Select(i => Required($"Star{i}Btn").Transform.Find("Label")!.SceneObject.GetComponent<Label>()!.Color).ToList();
        Assert.Equal(lit[0], lit[2]);
        Assert.NotEqual(lit[2], lit[3]);
        Assert.Equal(lit[3], lit[4]);
        Assert.True(panel.IsAlive);
    }

    /// <summary>
    /// Bookkeeping lives in the run's preferences, so two services made for the same run, or for a
    /// restarted one, share it.
    /// </summary>
    private static LocalStoreReview Review(TestRun t, Func<DateTimeOffset> clock) =>
        new(new LocalServiceSettings(), t.Run.Preferences, clock);

    /// <summary>
    /// Uses up one request and leaves no rating behind. It fails if the request is refused, so call
    /// it only while the limit has room, and move the clock in the caller.
    /// </summary>
    private static void ShowAndDismiss(TestRun t, LocalStoreReview review)
    {
        review.RequestRating();
        t.Step();
        Assert.True(review.IsShowing, "the request is shown");
        Click(t, "ReviewNotNowBtn");
        Assert.False(review.IsShowing, "not now closes the panel");
    }

    /// <summary>
    /// Turns a missing object into a failure that names it, where a null would surface later as an
    /// unexplained exception.
    /// </summary>
    private static SceneObject Required(string name) =>
        SceneObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"Expected an object named {name} on screen.");

    /// <summary>
    /// Pointer input takes screen coordinates, while layout bounds are in canvas units. The
    /// conversion uses the Panel layer's canvas, so the named control has to be on that layer.
    /// </summary>
    private static System.Numerics.Vector2 ScreenPoint(string name) =>
        ServiceOverlay.For(OverlayLayer.Panel).CanvasToScreen(Required(name).RectTransform!.GetCanvasBounds().Center);

    /// <summary>Taps the middle of the named control, as a player would, once the panel takes presses.</summary>
    private static void Click(TestRun t, string name)
    {
        // Buttons ignore presses during the entrance, so frames run until this one is
        // interactable, 60 at most. An object without a Button passes at once.
        t.StepUntil(() => Required(name).GetComponent<Button>() is not { } button || button.IsInteractable(), maxFrames: 60);
        // Measured after the wait, because the card is still growing before then and its controls
        // may shift.
        var point = ScreenPoint(name);
        t.Tap(point.X, point.Y);
    }
}
