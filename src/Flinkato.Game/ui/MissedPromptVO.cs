using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>
/// The prompt a turn ran out on, as the player is shown it afterwards: its kind (which picks the
/// pictogram), its title and the line that says how it is answered. Taken from the prompt while
/// it is still on screen, so it outlives the prompt.
/// </summary>
public sealed class MissedPromptVO
{
    /// <summary>The names every prompt gives its title and its how-to line.</summary>
    public const string TITLE_LABEL = "Instruction";

    public const string HINT_LABEL = "Hint";

    /// <summary>The prompt's analytics ID; a spin adds its sense ("SpinLeft", "SpinRight"), since both spins report "Spin".</summary>
    public string kind;

    public string title;

    public string hint;

    public MissedPromptVO(string kind, string title, string hint)
    {
        this.kind = kind;
        this.title = title;
        this.hint = hint;
    }

    /// <summary>What <paramref name="prompt"/> shows; a text it lacks is empty.</summary>
    public static MissedPromptVO Of(BaseGameAction prompt)
    {
        ArgumentNullException.ThrowIfNull(prompt);
        var labels = prompt.GetComponentsInChildren<Label>(includeInactive: true);
        string TextOf(string name) => labels.Find(l => l.Name == name)?.Text ?? "";
        return new MissedPromptVO(KindOf(prompt), TextOf(TITLE_LABEL), TextOf(HINT_LABEL));
    }

    private static string KindOf(BaseGameAction prompt) => prompt switch
    {
        SpinGA { direction: SpinGA.Direction.Left } => prompt.analyticsID + "Left",
        SpinGA { direction: SpinGA.Direction.Right } => prompt.analyticsID + "Right",
        _ => prompt.analyticsID,
    };
}
