using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using OrvaneLib;

namespace Flinkato.Game;

/// <summary>
/// The base of every screen: sits at the root of the screen's tree, shows and hides it with an
/// animated transition (its transition elements, or one animator with "Show" and "Hide"
/// triggers), and hands every press of a button in its tree to <see cref="OnClick"/>, which
/// tells the buttons apart by the name of the button's object and looks up what they do in the
/// screen's <see cref="Buttons"/>.
/// </summary>
public class UIView : Behaviour
{
    public const string SHOW_TRIGGER = "Show";

    public const string HIDE_TRIGGER = "Hide";

    public const string VIEW_IN_CLIP = "ViewIn";

    public const string VIEW_OUT_CLIP = "ViewOut";

    public delegate void TransitionOutCompleteEvent(UIView view);

    public delegate void TransitionInCompleteEvent(UIView view);

    /// <summary>Raised when an out-transition has finished, before the view's object is deactivated.</summary>
    public event TransitionOutCompleteEvent? onTransitionOutComplete;

    /// <summary>Raised when an in-transition has finished, before the view takes presses.</summary>
    public event TransitionInCompleteEvent? onTransitionInComplete;

    /// <summary>True while the view is fully shown; screens drop presses while it is false.</summary>
    public bool acceptingInputs { get; protected set; }

    /// <summary>When set, the animator plays the transitions instead of the elements.</summary>
    public Animator? transitionAnimator;

    public List<TransitionElement> transitionInElements { get; } = [];

    public List<TransitionElement> transitionOutElements { get; } = [];

    /// <summary>Set once the buttons and elements have been gathered.</summary>
    protected bool isSetup;

    /// <summary>In-transitions started so far; tells an out-completion whether its own event showed the view again.</summary>
    private int timesShown;

    protected override void OnCreate()
    {
        Setup();
        acceptingInputs = true;
    }

    /// <summary>Gathers the buttons and the elements once; every entry point calls it first.</summary>
    public virtual void Setup()
    {
        if (isSetup)
        {
            return;
        }
        isSetup = true;
        SetupButtons();
        SetupTransitions();
    }

    /// <summary>Puts a click handler on every button in the tree, inactive ones included, and listens to it.</summary>
    protected virtual void SetupButtons()
    {
        foreach (var button in GetComponentsInChildren<Button>(includeInactive: true))
        {
            var handler = button.GetComponent<ClickHandler>() ?? button.AddComponent<ClickHandler>();
            handler.onClick += OnClick;
        }
    }

    public virtual void TransitionIn()
    {
        Setup();
        timesShown++;
        SceneObject.SetActive(true);
        acceptingInputs = false;
        var wait = StartTransition(SHOW_TRIGGER, VIEW_IN_CLIP, transitionInElements);
        Timer.Start(TransitionInComplete, wait);
    }

    /// <summary>Finishes the in-transition at once: the event first, then the final values, then presses.</summary>
    public virtual void TransitionInComplete()
    {
        Setup();
        onTransitionInComplete?.Invoke(this);
        foreach (var element in transitionInElements)
        {
            element.ForceComplete();
        }
        acceptingInputs = true;
    }

    public virtual void TransitionOut()
    {
        Setup();
        acceptingInputs = false;
        var wait = StartTransition(HIDE_TRIGGER, VIEW_OUT_CLIP, transitionOutElements);
        Timer.Start(TransitionOutComplete, wait);
    }

    /// <summary>
    /// Finishes the out-transition at once: the final values, then the event, and hides the object
    /// last, unless a subscriber brought this view straight back in (the app re-entering the state
    /// it was leaving): hiding it then would leave the app in a state whose screen nobody can see.
    /// </summary>
    public virtual void TransitionOutComplete()
    {
        Setup();
        foreach (var element in transitionOutElements)
        {
            element.ForceComplete();
        }
        var shownBefore = timesShown;
        onTransitionOutComplete?.Invoke(this);
        if (timesShown == shownBefore)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>What the buttons of this screen do, by the names of their objects; screens without buttons have none.</summary>
    protected virtual ButtonTable Buttons => ButtonTable.None;

    /// <summary>True when this screen answers presses of the button named <paramref name="buttonName"/>.</summary>
    public bool Handles(string buttonName) => Buttons.Handles(buttonName);

    /// <summary>The names of the buttons this screen answers.</summary>
    public IReadOnlyCollection<string> ButtonNames => Buttons.Names;

    /// <summary>
    /// Receives every press of every button in the tree, 0.2 seconds after the press, and does what
    /// <see cref="Buttons"/> says, at any time; a button it does not know is warned about.
    /// </summary>
    public virtual void OnClick(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!Buttons.Press(button.Name))
        {
            EngineRun.Require().Log.Warning($"No Click Handler setup for: {GetType().Name}: {button.Name} was clicked!");
        }
    }

    /// <summary>The way most screens take presses: dropped while the screen comes or goes, and a button <see cref="Buttons"/> does not know does nothing.</summary>
    protected void PressWhenShown(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (acceptingInputs)
        {
            Buttons.Press(button.Name);
        }
    }

    public void EnableInputs() => acceptingInputs = true;

    public void DisableInputs() => acceptingInputs = false;

    protected override void OnDestroy()
    {
        if (Timer.exists)
        {
            Timer.Stop(TransitionInComplete);
            Timer.Stop(TransitionOutComplete);
        }
    }

    private void SetupTransitions()
    {
        foreach (var element in GetComponentsInChildren<TransitionElement>(includeInactive: true))
        {
            var list = element.GetTransitionType == TransitionElement.TransitionType.TransitionIn ? transitionInElements : transitionOutElements;
            list.Add(element);
        }
    }

    /// <summary>Starts the animator or the elements and returns how long the transition lasts.</summary>
    private float StartTransition(string trigger, string clipName, List<TransitionElement> elements)
    {
        if (transitionAnimator is { } animator)
        {
            animator.SetTrigger(trigger);
            return ClipWait(animator, clipName);
        }
        var wait = 0f;
        foreach (var element in elements)
        {
            // Compared this way a negative or NaN total never lowers the wait below 0.
            if (element.GetTotalTime > wait)
            {
                wait = element.GetTotalTime;
            }
            element.Transition();
        }
        return wait;
    }

    // A screen whose animator lacks the clip still has to finish its transition, or the state
    // machine would wait forever; it finishes on the next tick and the omission is logged.
    private float ClipWait(Animator animator, string clipName)
    {
        if (animator.GetClip(clipName) is { } clip)
        {
            return clip.Length;
        }
        EngineRun.Require().Log.Warning($"{this.GetPath()} has no animation clip named {clipName}; its transition ends at once.");
        return 0f;
    }
}
