/*
 * Plays whole Pass & Play games through the main scene, from the menu button to the post-game
 * screen, and reads what the player would see. StartAGameOfThree leads to a running game with Ada,
 * Sam and an unnamed third player, and the tests build on that order of names. MainSceneSession
 * drives the clicks, answers and waiting, while PassTurns holds the labels that tell who has the
 * device. A fixed seed keeps the prompts the same from run to run.
 */
using Flinkato.Engine.UI;
using Flinkato.Game.Tests.Content;
using Flinkato.Platform.Services;

namespace Flinkato.Game.Tests.Group;

/// <summary>A group of three playing Pass &amp; Play on the real main scene.</summary>
public class PassAndPlayTests
{
    /// <summary>
    /// As many passes as players, so the last one has to bring the device back to the first.
    /// </summary>
    private const int Passes = 3;

    private static TextField Field(MainSceneSession s, int index) =>
        s.App.groupView!.nameFields[index];

    /// <summary>
    /// Looks the component up in the scene on each call, so it needs the main scene to be loaded.
    /// </summary>
    private static PassTurns Turns(MainSceneSession s) => s.T.Run.Scenes.FindFirst<PassTurns>()!;

    /// <summary>From the menu to the group screen, three players, the first two named, and the game started.</summary>
    private static void StartAGameOfThree(MainSceneSession s)
    {
        s.T.Click(MainMenuView.MULTIPLAYER_BUTTON);
        s.WaitFor(App.States.Group);
        Assert.Equal("2", s.Shown(s.App.groupView!.countText));
        s.T.Click(GroupView.MORE_BUTTON);
        s.T.RunSeconds(0.3f);
        Assert.Equal("3", s.Shown(s.App.groupView.countText));
        Assert.Equal([true, true, true, false], s.App.groupView.nameFields.Take(4).Select(f => f.SceneObject.ActiveSelf));
        Field(s, 0).Text = "Ada";
        // The spaces around "Sam" must be gone wherever the name is shown later. The third field
        // stays empty on purpose, so that player appears as "Player 3".
        Field(s, 1).Text = "  Sam ";
        s.Play(GroupView.PLAY_BUTTON);
        s.WaitForPlay();
    }

    [Fact]
    public void TheDeviceGoesRoundTheGroupByName()
    {
        using var s = new MainSceneSession(seed: 8);
        StartAGameOfThree(s);
        var holders = new List<string> { s.Shown(Turns(s).holderText) };
        var handOvers = new List<string>();
        Assert.True(Turns(s).holderBadge!.ActiveInHierarchy, "the game screen shows who holds the device");

        // Takes one prompt per round, ordinary or pass, until three hand-overs have been read. If
        // a wrong answer or the clock ended the game first, the assertion stops the loop and
        // reports how far it got.
        while (handOvers.Count < Passes)
        {
            Assert.True(s.Manager.isPlaying, $"The game ended at {s.Manager.Score} after the hand-overs {string.Join(", ", handOvers)}.");
            var prompt = s.Manager.currentGameAction!;
            if (prompt is PassGA)
            {
                // One frame passes before the hand-over line is read, and it is read before the
                // answer, because the prompt is replaced once it has been answered.
                s.T.Step();
                handOvers.Add(prompt.GetComponent<PassHandOver>()!.toText!.Text);
            }
            s.Player.Answer(prompt, MainSceneSession.Reaction);
            // Waits for the prompt to be replaced or the game to end, within 400 steps, so the
            // same prompt is not answered twice.
            s.T.StepUntil(() => s.Manager.currentGameAction != prompt || !s.Manager.isPlaying, 400);
            if (prompt is PassGA)
            {
                holders.Add(s.Shown(Turns(s).holderText));
            }
        }

        // The hand-over names the player who comes next and the badge the one who has the device,
        // so the holders list is one longer: it starts with Ada before any pass.
        Assert.Equal(["Pass to Sam!", "Pass to Player 3!", "Pass to Ada!"], handOvers);
        Assert.Equal(["Ada has it", "Sam has it", "Player 3 has it", "Ada has it"], holders);
    }

    [Fact]
    public void ThePostGameScreenSaysWhoHeldTheDeviceWhenTimeRanOutBesideTheGroupsScore()
    {
        using var s = new MainSceneSession(seed: 8);
        StartAGameOfThree(s);

        // The first pass comes at 10: the device is Sam's when the turn runs out.
        s.Score(11);
        Assert.Equal("Sam", Turns(s).holderName);
        s.Lose();
        s.WaitFor(App.States.ExtraLife);
        // Declines the extra life, without which the game would not go on to the post-game screen.
        s.T.Click("NoBtn");
        s.WaitFor(App.States.PostGame);

        var parts = s.App.postGameView!;
        Assert.Equal("11", s.Shown(parts.scoreText));
        Assert.Equal("Group score", s.Shown(Turns(s).scoreCaption));
        Assert.Equal("Sam held it when time ran out", s.Shown(Turns(s).heldByText));
        Assert.True(Turns(s).heldByText!.SceneObject.ActiveInHierarchy);
        // The group's score counts for the same stored high score as any other game.
        Assert.Equal(11, Engine.Storage.Preferences.GetInt("HighScore"));

        // The history keeps the group's answers, not the hand-over, which nobody answers: of the 11
        // points one was the pass, so ten answers and the miss.
        var history = s.T.Run.Statics.Get<PlatformServices>()!.PlayHistory;
        Assert.Equal(("MultiplayerGameMode", 11), (history.Games().Single().Mode, history.Games().Single().Score));
        Assert.DoesNotContain(history.Prompts(), p => p.Kind == "Pass");
        Assert.Equal(11, history.Prompts().Count);

        // A solo game afterwards names nobody.
        s.T.Click("MenuBtn");
        s.WaitFor(App.States.MainMenu);
        s.LoseASoloGameWith(1);
        // Reads the badge's own switch and not its visibility in the hierarchy, so a hidden parent
        // screen cannot make this pass.
        Assert.False(Turns(s).holderBadge!.ActiveSelf, "a solo game shows no holder");
        s.T.Click("NoBtn");
        s.WaitFor(App.States.PostGame);
        // The session goes on in the same scene, so this also shows that the group's caption and
        // holder line do not carry over into a solo game.
        Assert.Equal("Your score", s.Shown(Turns(s).scoreCaption));
        Assert.False(Turns(s).heldByText!.SceneObject.ActiveSelf);
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void TheGroupIsRememberedAndComesBackOnTheGroupScreen()
    {
        using var s = new MainSceneSession(seed: 8);
        StartAGameOfThree(s);

        // Loaded while the game is still running, so the group must be saved by the time play
        // starts and not at its end.
        var saved = PlayerGroup.Load();
        Assert.Equal((3, "Ada", "Sam", "Player 3"), (saved.size, saved.NameOf(0), saved.NameOf(1), saved.NameOf(2)));

        s.Lose();
        s.WaitFor(App.States.ExtraLife);
        s.T.Click("NoBtn");
        s.WaitFor(App.States.PostGame);
        s.T.Click("MenuBtn");
        s.WaitFor(App.States.MainMenu);
        s.T.Click(MainMenuView.MULTIPLAYER_BUTTON);
        s.WaitFor(App.States.Group);
        Assert.Equal("3", s.Shown(s.App.groupView!.countText));
        // The third field comes back empty: "Player 3" is worked out when the name is shown and is
        // not stored as a name the player typed.
        Assert.Equal(["Ada", "Sam", ""], s.App.groupView.nameFields.Take(3).Select(f => f.Text));
    }
}
