using Flinkato.Engine.Core;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>Shows a missed prompt: the pictogram of its kind, its title and how it is answered.</summary>
public sealed class MissedPromptCard : Behaviour
{
    public Label? titleText;

    public Label? hintText;

    /// <summary>One pictogram per kind of prompt, each named after its kind; only the missed kind's shows.</summary>
    public List<SceneObject> icons = [];

    /// <summary>The prompt shown last, or null.</summary>
    public MissedPromptVO? shown { get; private set; }

    public void Show(MissedPromptVO missed)
    {
        ArgumentNullException.ThrowIfNull(missed);
        shown = missed;
        if (titleText is not null)
        {
            titleText.Text = missed.title;
        }
        if (hintText is not null)
        {
            hintText.Text = missed.hint;
        }
        foreach (var icon in icons)
        {
            icon.SetActive(icon.Name == missed.kind);
        }
    }
}
