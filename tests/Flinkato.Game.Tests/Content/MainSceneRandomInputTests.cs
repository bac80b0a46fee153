using Flinkato.Engine.Raylib.Input;
using Flinkato.Engine.UI;
using Flinkato.TestKit;
using Xunit.Abstractions;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// The main scene played by a seeded random player for a few thousand frames, through the real
/// pointer, keys and simulated motion of the desktop, with the game checked after every frame.
/// </summary>
public class MainSceneRandomInputTests(ITestOutputHelper output)
{
    /// <summary>Frames the player plays at least; it goes on, up to the cap, until it has met every screen.</summary>
    private const int FrameBudget = 3000;

    private const int FrameCap = 12000;

    /// <summary>Every screen the player must have met for the run to count: it is no check of a game that stayed on the menu.</summary>
    private static readonly string[] Screens =
        ["MainMenu", "Countdown", "Prompt", "Pause", "ExtraLife", "PostGame", "Settings", "Instructions", "Alert"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomPlayOnEveryScreenKeepsOneStateOnePromptAndAnHonestScore(int seed)
    {
        using var t = TestRun.Start(seed);
        // The desktop's motion: the wheel, Q and E turn the device, the arrows tip it, the right button shakes it.
        t.Run.Input.Motion = new DesktopMotion(hasGyroscope: true);
        var app = MainSceneRun.Open(t);
        var canvas = t.Run.Scenes.FindAll<Canvas>().First();

        var checks = new MainSceneInvariants(t, app);
        var player = new RandomPlayer(t, canvas, seed, p =>
        {
            t.Step();
            if (checks.Check() is { } fault)
            {
                Assert.Fail($"Frame {checks.Frames} (seed {seed}): {fault}. Last done: {p.Recent}.");
            }
        });
        while (checks.Frames < FrameBudget || (checks.Frames < FrameCap && Screens.Except(checks.Seen).Any()))
        {
            player.Act();
        }

        output.WriteLine($"Seed {seed}: {checks.Frames} frames, {app.gamesPlayed} games, screens seen: {string.Join(", ", checks.Seen)}.");
        Assert.Empty(Screens.Except(checks.Seen));
    }
}
