using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Screens;

/// <summary>A headless run with a canvas holding the backdrop and the screens named, built in that order and live.</summary>
internal sealed class ScreenStage : IDisposable
{
    /// <summary>Every screen's builder by the name the tests use for it.</summary>
    public static readonly IReadOnlyDictionary<string, Func<SceneObject, object>> Builders = new Dictionary<string, Func<SceneObject, object>>
    {
        ["Loading"] = LoadingScreen.Build,
        ["MainMenu"] = MainMenuScreen.Build,
        ["CountDown"] = CountDownScreen.Build,
        ["Game"] = GameScreen.Build,
        ["Pause"] = PauseScreen.Build,
        ["ExtraLife"] = ExtraLifeScreen.Build,
        ["PostGame"] = PostGameScreen.Build,
        ["ScoreCard"] = ScoreCardScreen.Build,
        ["Settings"] = SettingsScreen.Build,
        ["Instructions"] = InstructionsScreen.Build,
        ["Practice"] = Practising,
        ["Alert"] = AlertScreen.Build,
        ["Privacy"] = PrivacyScreen.Build,
        ["Stats"] = StatsScreen.Build,
        ["Group"] = GroupScreen.Build,
    };

    private readonly List<object> parts = [];

    /// <summary>The instructions' practice, opened over them, with its band and its closing card both up.</summary>
    public static PracticeScreen.Parts Practising(SceneObject canvas)
    {
        var instructions = InstructionsScreen.Build(canvas);
        instructions.Overview.SetActive(false);
        instructions.Practice.Root.SetActive(true);
        instructions.Practice.DoneCard.SetActive(true);
        return instructions.Practice;
    }

    public ScreenStage(params string[] screens)
        : this(AccessibilityOptions.DEFAULT_TEXT_SIZE, screens)
    {
    }

    /// <summary>The screens built with the player's text size at <paramref name="textSize"/> per cent.</summary>
    public ScreenStage(int textSize, params string[] screens)
    {
        Test = TestRun.Start(seed: 7);
        var options = new AccessibilityOptions();
        options.SetTextSize(textSize);
        options.ApplyTo(Test.Run.Canvases);
        Test.LoadScene("Screens", scene =>
        {
            var canvas = scene.CreateRoot("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            Backdrop.Build(canvas);
            foreach (var name in screens)
            {
                parts.Add(Builders[name](canvas));
            }
        });
        Canvas = Test.Run.Scenes.FindFirst<Canvas>() ?? throw new InvalidOperationException("The stage has no canvas.");
    }

    public TestRun Test { get; }

    public Canvas Canvas { get; }

    /// <summary>The parts record of the last screen built.</summary>
    public object Parts => parts[^1];

    public T PartsOf<T>() => parts.OfType<T>().Single();

    /// <summary>The root object of the last screen built.</summary>
    public SceneObject Root => RootOf(Parts);

    public static SceneObject RootOf(object parts) => (SceneObject)parts.GetType().GetProperty("Root")!.GetValue(parts)!;

    /// <summary>Every component of the kind in the last screen, inactive ones included.</summary>
    public List<T> All<T>()
        where T : class => Root.GetComponentsInChildren<T>(includeInactive: true);

    public void Dispose() => Test.Dispose();
}
