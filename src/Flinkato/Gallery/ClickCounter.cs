using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Gallery;

/// <summary>Counts the clicks of the button on its object, shows the count in the button's label and logs each one.</summary>
internal sealed class ClickCounter : Behaviour
{
    private Button? button;

    /// <summary>What the button says before its count ("Tap me" shows as "Tap me · 3").</summary>
    public string Caption { get; set; } = "";

    /// <summary>The label that shows the caption and the count.</summary>
    public Label? Label { get; set; }

    public int Count { get; private set; }

    private static string Format(string caption, int count) => string.Create(CultureInfo.InvariantCulture, $"{caption} · {count}");

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnClicked);
        Show();
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClicked);

    private void OnClicked()
    {
        Count++;
        Show();
        EngineRun.Require().Log.Info(string.Create(CultureInfo.InvariantCulture, $"Gallery: {Name} clicked {Count}"));
    }

    private void Show()
    {
        if (Label is not null)
        {
            Label.Text = Format(Caption, Count);
        }
    }
}
