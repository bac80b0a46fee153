using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Game.Tests.Content;
using Flinkato.Platform.Local;

namespace Flinkato.Game.Tests.Rating;

/// <summary>The store's rating panel in the real main scene, where it comes up by itself 3 seconds after a game over.</summary>
public class RatingPanelTests
{
    /// <summary>
    /// Over the extra-life offer the player taps where the panel's third star comes up; over the
    /// post-game screen the player goes for "Play again", where the panel's "Not now" comes up.
    /// </summary>
    [Theory]
    [InlineData(App.States.ExtraLife, "Star3Btn")]
    [InlineData(App.States.PostGame, "ReplayBtn")]
    public void AClickMeantForTheScreenAsThePanelComesUpAnswersNeitherThePanelNorTheScreen(App.States screen, string aimedAt)
    {
        using var j = new PlayerJourney(seed: 3);
        var review = (LocalStoreReview)j.Services.StoreReview;

        // The second start of play, new or continued: the game over that ends it asks for a rating.
        j.Press("StartBtn");
        j.Lose();
        if (screen == App.States.ExtraLife)
        {
            j.Press("NoBtn");
            j.Press("ReplayBtn");
            j.WatchAnAdvertIfOneShows();
        }
        else
        {
            j.Press("YesBtn");
            j.WaitUntil(() => j.Pressable("AdCloseBtn") is not null, "the advert to end");
            j.Press("AdCloseBtn");
        }
        j.Lose();
        j.WaitUntil(() => j.App.currentState == screen && j.Pressable(screen == App.States.ExtraLife ? "NoBtn" : "ReplayBtn") is not null, "the screen after the game over");
        j.WaitUntil(() => review.IsShowing, "the rating panel");
        var spot = Centre(SceneObject.Find(aimedAt)!.GetComponent<Button>()!);

        j.T.Tap(spot.X, spot.Y);
        j.T.RunSeconds(0.5f);

        Assert.Equal(0, review.Rating);
        Assert.True(review.IsShowing, "the panel waits for an answer meant for it");
        Assert.Equal(screen, j.App.currentState);

        // Once it has come in, its own buttons answer, and the screen is there again behind it.
        j.Press("ReviewNotNowBtn");
        j.WaitUntil(() => !review.IsShowing);
        Assert.Equal(0, review.Rating);
        j.Press(screen == App.States.ExtraLife ? "NoBtn" : "MenuBtn");
        j.WaitUntil(() => j.App.currentState != screen);
        Assert.Empty(j.Complaints());
    }

    private static Vector2 Centre(Button button) =>
        button.GetComponentInParent<Canvas>()!.CanvasToScreen(button.SceneObject.RectTransform!.GetCanvasBounds().Center);
}
