using System.Numerics;

namespace Flinkato.Game.Tests.Content;

/// <summary>The post-game screen's best score and its "New best!", in the real main scene.</summary>
public class NewBestTests
{
    /// <summary>
    /// The best before the game, the points of the first stretch of play, the points after an
    /// extra life (null: the offer is turned down), and what the post-game screen should show.
    /// </summary>
    public static TheoryData<int, int, int?, bool, string> Games => new()
    {
        { 0, 2, null, true, "Best 2" },
        { 5, 3, null, false, "Best 5" },
        { 3, 3, null, false, "Best 3" },
        // The first game over already saved 3 as the high score; the game still beat the 2 it began with.
        { 2, 3, 0, true, "Best 3" },
        { 4, 3, 2, true, "Best 5" },
        { 6, 3, 2, false, "Best 6" },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void NewBestShowsOnlyWhenTheGameBeatTheBestItBeganWith(int best, int points, int? afterExtraLife, bool expectNewBest, string expectBest)
    {
        using var s = new MainSceneSession(seed: 21);
        s.App.SetNewHighScore(best);
        s.LoseASoloGameWith(points);
        if (afterExtraLife is { } more)
        {
            s.T.Click(UseExtraLifeView.YES_BUTTON);
            s.WatchAdvert();
            s.WaitFor(App.States.Game);
            s.WaitForPlay();
            s.Score(more);
            s.Lose();
        }
        else
        {
            s.T.Click(UseExtraLifeView.NO_BUTTON);
        }
        s.WaitFor(App.States.PostGame);
        var view = s.App.postGameView!;
        s.T.RunSeconds(0.1f);

        Assert.Equal((expectNewBest, expectBest), (view.newBestBadge!.ActiveSelf, s.Shown(view.bestText)));
        Assert.Equal(expectNewBest, view.confetti.Sum(c => c.Particles.Count) > 0);
        if (expectNewBest)
        {
            // The badge lands once the screen is in.
            s.T.RunSeconds(PostGameView.BADGE_POP_DURATION);
            Assert.Equal(Vector3.One, view.newBestBadge.Transform.LocalScale);
        }
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void TheConfettiIsThrownAsTheScreenComesInAndFallsAway()
    {
        using var s = new MainSceneSession(seed: 21);
        s.LoseASoloGameWith(1);
        s.T.Click(UseExtraLifeView.NO_BUTTON);
        var view = s.App.postGameView!;
        s.T.StepUntil(() => s.App.currentState == App.States.PostGame);
        Assert.All(view.confetti, c => Assert.Empty(c.Particles));

        s.T.StepUntil(() => view.acceptingInputs);
        var thrown = view.confetti.Sum(c => c.Particles.Count);
        Assert.Equal(view.confetti.Count * view.confettiPerBurst, thrown);
        var heights = view.confetti.SelectMany(c => c.Particles).Select(p => p.Position.Y).Average();
        s.T.RunSeconds(0.6f);
        Assert.True(view.confetti.SelectMany(c => c.Particles).Select(p => p.Position.Y).Average() < heights, "the confetti falls");
        s.T.RunSeconds(2f);
        Assert.All(view.confetti, c => Assert.Empty(c.Particles));
    }
}
