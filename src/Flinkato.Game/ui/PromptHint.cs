using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>
/// The line under a prompt's stage that says how to answer it on this computer. The first time a
/// kind of prompt appears for this player, the hint comes as the coach instead: a larger plate
/// with the control pictured and moving, which breathes while it is up. It is only a picture: the
/// prompt, its gesture and the turn timer run exactly as they always do.
/// </summary>
public sealed class PromptHint : Behaviour
{
    /// <summary>The kind of prompt, as <see cref="SeenPrompts"/> remembers it.</summary>
    public string kind = "";

    /// <summary>The everyday hint.</summary>
    public SceneObject? line;

    /// <summary>The first-time hint; it carries the animation of the control.</summary>
    public SceneObject? coach;

    /// <summary>The labels of the line and the coach, which name the controls of the device used last.</summary>
    public Label? lineLabel;

    public Label? coachLabel;

    /// <summary>The hint for the mouse and keys together, for the keyboard alone, and for a game pad.</summary>
    public string mouseText = "";

    public string keyText = "";

    public string padText = "";

    /// <summary>How much the coach swells at the top of a breath, and the seconds of one breath in and out.</summary>
    public float breathScale = 1.04f;

    public float breathSeconds = 0.9f;

    /// <summary>True while the coach is up in place of the line.</summary>
    public bool isCoaching { get; private set; }

    private Tween? breath;
    private InputDevice? shownFor;

    /// <summary>The device whose controls the hint names now.</summary>
    public InputDevice? device => shownFor;

    // Decided when the prompt is placed, so the first frame already shows the right one.
    protected override void OnCreate()
    {
        FollowDevice();
        if (SeenPrompts.Contains(kind))
        {
            ShowLine();
            return;
        }
        ShowCoach();
        SeenPrompts.Add(kind);
    }

    protected override void OnDestroy() => breath?.Kill();

    // The icon and the stage stay as they are; only the words follow the hands.
    protected override void OnUpdate() => FollowDevice();

    private void FollowDevice()
    {
        var last = DeviceInput.State.LastDevice;
        if (last == shownFor)
        {
            return;
        }
        shownFor = last;
        var text = last switch
        {
            InputDevice.Keyboard => keyText,
            InputDevice.Gamepad => padText,
            _ => mouseText,
        };
        if (text.Length == 0)
        {
            return;
        }
        if (lineLabel is not null)
        {
            lineLabel.Text = text;
        }
        if (coachLabel is not null)
        {
            coachLabel.Text = text;
        }
    }

    /// <summary>Brings up the coach in place of the line, whether the kind is new or not (the practice always teaches).</summary>
    public void ShowCoach()
    {
        isCoaching = true;
        line?.SetActive(false);
        if (coach is null)
        {
            return;
        }
        coach.SetActive(true);
        if (breath is { IsActive: true })
        {
            return;
        }
        coach.Transform.LocalScale = Vector3.One;
        breath = coach.Transform.ScaleTo(new Vector3(breathScale), breathSeconds / 2f)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.InOutSine)
            .SetLink(coach);
    }

    private void ShowLine()
    {
        isCoaching = false;
        coach?.SetActive(false);
        line?.SetActive(true);
    }
}
