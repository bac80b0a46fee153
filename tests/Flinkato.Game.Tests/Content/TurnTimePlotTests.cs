/*
 * Draws the solo and multiplayer turn-time curves as an SVG and holds the copy kept under docs to
 * that text, character for character. With the write variable set, the same test rewrites the copy
 * first, so its own comparison then passes.
 */
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

public class TurnTimePlotTests
{
    /// <summary>Set to any value to rewrite the committed plot from the curves.</summary>
    private const string WriteVariable = "FLINKATO_WRITE_PLOT";

    [Fact]
    public void TheCommittedPlotShowsTheCurvesAsTheyAre()
    {
        using var t = TestRun.Start();
        var modes = GameModes.Current;
        var svg = TurnTimePlot.Svg(
            [
                new("Solo", "#FF6B8B", modes.Solo.GetMaxTurnTime),
                new("Multiplayer", "#4CC9F0", modes.Multiplayer.GetMaxTurnTime),
            ],
            TouchPromptTemplates.HoldSeconds);
        var path = Path.Combine(RepositoryFiles.Root(), "docs", "turn-time.svg");
        // An empty value counts as unset, so the file is overwritten only on a non-empty one.
        if (Environment.GetEnvironmentVariable(WriteVariable) is { Length: > 0 })
        {
            File.WriteAllText(path, svg);
        }
        Assert.True(File.Exists(path), $"{path} is missing; run this test with {WriteVariable}=1 to draw it.");
        Assert.True(File.ReadAllText(path) == svg, $"{path} no longer shows the curves; run this test with {WriteVariable}=1 to redraw it.");
    }
}
