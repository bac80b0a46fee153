/*
 * Puts the longest texts of Pass & Play into their labels, enlarges the font and asks UiChecks for
 * faults, where an empty list means that the text fits. Labels on a screen are reached through a
 * ScreenStage, while the hand-over line belongs to a prompt and is shown by a GestureStage. The
 * scales multiply the size the label already has from its theme.
 */
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;
using Flinkato.Game.Tests.Screens;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Group;

/// <summary>The group's texts fit at every text size, with the longest name a player can give.</summary>
public class GroupTextSizeTests
{
    /// <summary>
    /// Twelve letters. If groups come to accept longer names, this has to grow with them, or the
    /// tests go on passing for a length that is no longer the worst case.
    /// </summary>
    private const string LongName = "Maximilianus";

    public static TheoryData<float> Sizes => new() { 1f, 1.25f, 1.5f };

    /// <summary>
    /// Gives ten rows: three labels at three scales, and the score caption once at scale 1. "8"
    /// stands for the largest group.
    /// </summary>
    public static TheoryData<string, string, string, float> Longest()
    {
        var data = new TheoryData<string, string, string, float>();
        foreach (var scale in (float[])[1f, 1.25f, 1.5f])
        {
            data.Add("Game", "HolderText", LongName + " has it", scale);
            data.Add("PostGame", "HeldByText", LongName + " held it when time ran out", scale);
            data.Add("Group", "PlayerCountText", "8", scale);
        }

        // The score's caption line is the one "Your score" has always had, and is checked at the theme's size.
        data.Add("PostGame", "ScoreCaption", PassTurns.GROUP_SCORE_CAPTION, 1f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Longest))]
    public void ALabelTheGroupFillsFitsItsLongestText(string screen, string part, string text, float scale)
    {
        using var stage = new ScreenStage(screen);
        var label = stage.Root.Transform.FindDeep(part)!.SceneObject.GetComponent<Label>()!;

        label.Text = text;
        label.FontSize *= scale;

        Assert.Empty(UiChecks.LabelFaults([label]));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryLabelOfTheGroupScreenFitsWithLongNames(float scale)
    {
        using var stage = new ScreenStage("Group");
        var parts = (GroupScreen.Parts)stage.Parts;
        // The names go in before the labels are measured, so the fields are checked with their
        // widest content and not with their empty state.
        foreach (var field in parts.NameFields)
        {
            field.GetComponentInChildren<Label>()!.Text = LongName;
        }
        var labels = stage.All<Label>();
        foreach (var label in labels)
        {
            label.FontSize *= scale;
        }

        Assert.Empty(UiChecks.LabelFaults(labels));
        Assert.Empty(UiChecks.LabelsOverTheirCard(labels));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ThePassPromptsHandOverFitsTheLongestName(float scale)
    {
        using var t = TestRun.Start();
        var prompt = new GestureStage(t).Show<BaseGameAction>(PromptTemplates.Current.Pass);
        var line = prompt.GetComponent<PassHandOver>()!.toText!;

        // Written by hand in the wording the game uses for a hand-over, since no group is playing
        // here to fill it in.
        line.Text = "Pass to " + LongName + "!";
        line.FontSize *= scale;

        Assert.Empty(UiChecks.LabelFaults([line]));
    }
}
