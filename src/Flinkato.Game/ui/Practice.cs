using System.Globalization;
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>
/// The untimed practice of "How to play": every kind of prompt once, in turn, answered with the
/// real controls. Each prompt is the game's own, placed as the game manager places it, with its
/// first-time hint up; there is no turn timer, no score and nothing is saved but the kinds met.
/// It ends when every kind has been answered, or when the player leaves it. Hiding the screen
/// it lives on ends it too.
/// </summary>
public sealed class Practice : Behaviour
{
    /// <summary>The kinds to practise, in order.</summary>
    public List<Template<BaseGameAction>> prompts = [];

    /// <summary>Each kind's accent, which its dot takes once it is answered.</summary>
    public List<Color> accents = [];

    /// <summary>The colour of a dot whose kind is still to come.</summary>
    public Color unlit;

    /// <summary>What the practice covers while it runs: the instructions themselves.</summary>
    public SceneObject? overview;

    /// <summary>The practice's own panel, shown while it runs.</summary>
    public SceneObject? panel;

    /// <summary>Where each prompt is placed.</summary>
    public Transform? promptArea;

    public Label? countText;

    public List<Image> dots = [];

    /// <summary>The card shown once every kind is answered.</summary>
    public SceneObject? doneCard;

    public bool isRunning { get; private set; }

    /// <summary>The prompt waiting to be answered, or null.</summary>
    public BaseGameAction? currentPrompt { get; private set; }

    /// <summary>How many kinds have been answered in this round.</summary>
    public int answered { get; private set; }

    /// <summary>The kinds this round goes through: all of them, but the ones that need a gyroscope on a device that has none.</summary>
    public IReadOnlyList<Template<BaseGameAction>> Round { get; private set; } = [];

    /// <summary>Starts a round from the first kind, whatever was going on before.</summary>
    public void Begin()
    {
        Clear();
        var app = EngineRun.Require().Application;
        var canTurnDevice = app.IsEditor || app.HasGyroscope;
        Round = [.. prompts.Where(p => canTurnDevice || !p.PrototypeComponent.requiresGyro)];
        isRunning = true;
        answered = 0;
        overview?.SetActive(false);
        panel?.SetActive(true);
        doneCard?.SetActive(false);
        for (var i = 0; i < dots.Count; i++)
        {
            dots[i].Color = unlit;
            dots[i].SceneObject.SetActive(i < Round.Count);
        }
        ShowNext();
    }

    /// <summary>Leaves the practice for the instructions, dropping the prompt on screen unanswered.</summary>
    public void End()
    {
        Clear();
        panel?.SetActive(false);
        overview?.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (isRunning || currentPrompt is not null)
        {
            End();
        }
    }

    private void ShowNext()
    {
        UpdateCount();
        if (answered >= Round.Count)
        {
            isRunning = false;
            doneCard?.SetActive(true);
            EngineRun.Require().Log.Info($"Practice: every kind answered ({answered}).");
            return;
        }
        var prompt = Round[answered].Instantiate(promptArea);
        prompt.Transform.LocalPosition = Vector3.Zero;
        SceneObject.FindFirst<HighContrastLook>()?.Follow(prompt.SceneObject);
        prompt.ShowUI(true);
        prompt.GetComponent<PromptHint>()?.ShowCoach();
        prompt.onComplete += Answered;
        currentPrompt = prompt;
    }

    private void Answered(BaseGameAction prompt)
    {
        prompt.onComplete -= Answered;
        prompt.HideUI(true);
        currentPrompt = null;
        var kind = Round[answered];
        var accent = prompts.IndexOf(kind);
        if (answered < dots.Count && accent >= 0 && accent < accents.Count)
        {
            dots[answered].Color = accents[accent];
        }
        answered++;
        EngineRun.Require().Log.Info($"Practice: answered {kind.Name} ({answered} of {Round.Count}).");
        ShowNext();
    }

    private void Clear()
    {
        if (currentPrompt is { } prompt)
        {
            prompt.onComplete -= Answered;
            Destroy(prompt.SceneObject);
        }
        currentPrompt = null;
        isRunning = false;
    }

    private void UpdateCount()
    {
        if (countText is not null)
        {
            countText.Text = string.Create(CultureInfo.InvariantCulture, $"{answered}/{Round.Count}");
        }
    }
}
