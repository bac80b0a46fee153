using Flinkato.Engine.UI;
using Flinkato.Game.Content;
using Flinkato.Game.Tests.Privacy;

namespace Flinkato.Game.Tests.Screens;

/// <summary>
/// Every button a screen is built with is one its view answers, and every button a view answers is
/// one its screen has: a button added without an answer, or built under the wrong screen, shows
/// here instead of as a press that silently does nothing.
/// </summary>
public class ViewButtonsTests
{
    public static TheoryData<string> Scenes => [MainScene.Name, PrivacyScene.Name];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryButtonUnderAViewIsOneTheViewAnswersAndNoAnswerLacksItsButton(string scene)
    {
        using var s = new StartupRun();
        s.Load(scene);
        var canvas = s.T.Run.Scenes.FindAll<Canvas>().Single(c => c.Name == "Canvas");
        var views = canvas.GetComponentsInChildren<UIView>(includeInactive: true);
        Assert.NotEmpty(views);

        var faults = new List<string>();
        foreach (var view in views)
        {
            var built = view.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.Name).ToHashSet(StringComparer.Ordinal);
            faults.AddRange(built.Where(name => !view.Handles(name)).Select(name => $"{view.GetType().Name} has a button {name} that it does not answer."));
            faults.AddRange(view.ButtonNames.Where(name => !built.Contains(name)).Select(name => $"{view.GetType().Name} answers {name}, but its screen has no such button."));
        }
        Assert.Empty(faults);
    }
}
