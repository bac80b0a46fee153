using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>
/// The high-contrast look of the tree it sits on: while the player's setting is on, every button's
/// face is moved away from its text's colour until the text stands out at
/// <see cref="TEXT_CONTRAST"/> : 1, and every prompt accent away from the stage it is drawn on by
/// as much. The colours it changed are given back when the setting goes off. It acts when the
/// setting changes and when a prompt comes, never per frame.
/// </summary>
public sealed class HighContrastLook : Behaviour
{
    /// <summary>The contrast ratio a high-contrast face or accent reaches against its text or ground.</summary>
    public const double TEXT_CONTRAST = 7.0;

    // Steps of the mix towards white or black: a twentieth at a time finds the least change.
    private const int LiftSteps = 20;

    /// <summary>What translucent faces are seen over: the lightest of the backdrop, where light text stands out least.</summary>
    public Color ground;

    /// <summary>The card prompts draw their accents on.</summary>
    public Color stage;

    /// <summary>The prompts' accents, as authored.</summary>
    public List<Color> accents = [];

    private readonly Dictionary<Graphic, Color> originals = [];

    private App? app;

    /// <summary>True while the look is applied.</summary>
    public bool isOn { get; private set; }

    protected override void OnFirstFrame()
    {
        app = App.Instance;
        if (app is null)
        {
            return;
        }
        app.accessibility.onChanged += SettingChanged;
        SettingChanged(app.accessibility);
    }

    protected override void OnDestroy()
    {
        if (app is not null)
        {
            app.accessibility.onChanged -= SettingChanged;
        }
    }

    /// <summary>Gives a tree that has just come (a prompt) the look in use.</summary>
    public void Follow(SceneObject tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        if (isOn)
        {
            Lift(tree);
        }
    }

    /// <summary>The WCAG 2 contrast ratio of two opaque colours: 1 for equal ones, 21 for black on white.</summary>
    public static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// <paramref name="colour"/>, seen over <paramref name="under"/>, moved towards white or black
    /// (whichever is further from <paramref name="against"/>) just far enough to stand out from it
    /// at <paramref name="ratio"/> : 1, and opaque. A colour that stands out so already is returned unchanged.
    /// </summary>
    public static Color Lift(Color colour, Color against, Color under, double ratio = TEXT_CONTRAST)
    {
        var seen = Over(colour, under);
        if (Ratio(seen, against) >= ratio)
        {
            return colour;
        }
        var target = Luminance(against) < 0.18 ? Color.White : Color.Black;
        for (var step = 0; step <= LiftSteps; step++)
        {
            var t = step / (float)LiftSteps;
            var candidate = new Color(Mix(seen.R, target.R, t), Mix(seen.G, target.G, t), Mix(seen.B, target.B, t));
            if (Ratio(candidate, against) >= ratio)
            {
                return candidate;
            }
        }
        return target;
    }

    private static Color Over(Color top, Color ground) =>
        new(Mix(ground.R, top.R, top.A), Mix(ground.G, top.G, top.A), Mix(ground.B, top.B, top.A));

    private static float Mix(float from, float to, float t) => from + ((to - from) * t);

    private static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    private void SettingChanged(AccessibilityOptions options)
    {
        if (options.highContrast == isOn)
        {
            return;
        }
        isOn = options.highContrast;
        if (isOn)
        {
            Lift(SceneObject);
            return;
        }
        foreach (var (graphic, colour) in originals)
        {
            if (graphic.IsAlive)
            {
                graphic.Color = colour;
            }
        }
        originals.Clear();
    }

    private void Lift(SceneObject tree)
    {
        foreach (var button in tree.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.SceneObject.GetComponent<Image>() is { } face && button.Transform.Find("Label")?.SceneObject.GetComponent<Label>() is { } label)
            {
                Change(face, Lift(face.Color, label.Color, ground));
            }
        }
        foreach (var image in tree.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (IsAccent(image.Color))
            {
                var lifted = Lift(image.Color with { A = 1f }, stage, stage);
                Change(image, lifted with { A = image.Color.A });
            }
        }
    }

    private bool IsAccent(Color colour)
    {
        foreach (var accent in accents)
        {
            if (accent with { A = colour.A } == colour)
            {
                return true;
            }
        }
        return false;
    }

    private void Change(Graphic graphic, Color colour)
    {
        if (colour == graphic.Color)
        {
            return;
        }
        originals.TryAdd(graphic, graphic.Color);
        graphic.Color = colour;
    }
}
