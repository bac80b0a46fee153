using System.Numerics;
using System.Text.Json;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Desktop.Tests.Automation;

public class UiMapTests
{
    private static Button AddButton(SceneObject canvas, string name, Vector2 min, Vector2 size)
    {
        var obj = new SceneObject(name, rect: true);
        var rt = obj.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = min;
        rt.SizeDelta = size;
        obj.Transform.SetParent(canvas.Transform);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    [Fact]
    public void ListsInteractableUncoveredButtonsInWindowPixelsFromTheTopLeft()
    {
        using var t = TestRun.Start();
        var canvas = t.Spawn("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        AddButton(canvas, "StartBtn", new Vector2(100, 200), new Vector2(300, 90));
        AddButton(canvas, "LockedBtn", new Vector2(500, 200), new Vector2(300, 90)).Interactable = false;
        AddButton(canvas, "CoveredBtn", new Vector2(100, 600), new Vector2(300, 90));
        var cover = new SceneObject("Panel", rect: true);
        cover.RectTransform!.AnchorMin = Vector2.Zero;
        cover.RectTransform.AnchorMax = Vector2.Zero;
        cover.RectTransform.Pivot = Vector2.Zero;
        cover.RectTransform.AnchoredPosition = new Vector2(0, 500);
        cover.RectTransform.SizeDelta = new Vector2(1080, 400);
        cover.Transform.SetParent(canvas.Transform);
        cover.AddComponent<Image>();
        t.Step();

        // 540 × 960 shows the 1080 × 1920 canvas at half size; y counts down from the window's top.
        var entries = UiMap.Snapshot(t.Run);

        Assert.Equal([new UiMapEntry("StartBtn", 50, 960 - 145, 150, 45)], entries);
    }

    [Fact]
    public void LeavesOutTheButtonsOfAScreenThatIsStillComingIn()
    {
        using var t = TestRun.Start();
        var canvas = t.Spawn("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var screen = new SceneObject("Screen", rect: true);
        screen.RectTransform!.Stretch();
        screen.Transform.SetParent(canvas.Transform);
        var view = screen.AddComponent<Flinkato.Game.UIView>();
        AddButton(screen, "YesBtn", new Vector2(100, 200), new Vector2(300, 90));
        t.Step();

        view.DisableInputs();
        Assert.Empty(UiMap.Snapshot(t.Run));
        view.EnableInputs();
        Assert.Equal(["YesBtn"], UiMap.Snapshot(t.Run).Select(e => e.Name));
    }

    [Fact]
    public void RewritesTheFileOnlyWhenTheButtonsChange()
    {
        using var t = TestRun.Start();
        var canvas = t.Spawn("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var start = AddButton(canvas, "StartBtn", new Vector2(0, 0), new Vector2(200, 100));
        var path = Path.Combine(t.DataFolder, "ui-map.json");
        var map = new UiMap(path);

        t.Step();
        map.AfterFrame(t.Run);
        t.Step();
        map.AfterFrame(t.Run);
        Assert.Equal(1, map.Writes);

        start.SceneObject.RectTransform!.AnchoredPosition = new Vector2(400, 0);
        t.Step();
        map.AfterFrame(t.Run);
        Assert.Equal(2, map.Writes);

        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var root = document.RootElement;
        Assert.Equal(t.Run.Time.FrameCount, root.GetProperty("frame").GetInt32());
        Assert.Equal("Untitled", root.GetProperty("scene").GetString());
        var button = Assert.Single(root.GetProperty("buttons").EnumerateArray().ToList());
        Assert.Equal("StartBtn", button.GetProperty("name").GetString());
        Assert.Equal(200, button.GetProperty("x").GetInt32());
        Assert.Equal(100, button.GetProperty("width").GetInt32());
        Assert.False(File.Exists(path + ".tmp"), "the file is replaced through a temporary file");
    }

    [Fact]
    public void ListsTheSlidersWithTheirValueAndKnobAndRewritesTheFileWhenOneMoves()
    {
        using var t = TestRun.Start();
        Slider? slider = null;
        t.LoadScene("Sliders", scene => slider = Flinkato.Game.Content.SettingsScreen.Build(new Flinkato.Engine.UI.Building.UiBuilder(scene, "Canvas", Flinkato.Game.Content.Theme.Style).Root).MusicVolumeSlider);
        slider!.Value = 0.25f;
        var path = Path.Combine(t.DataFolder, "ui-map.json");
        var map = new UiMap(path);
        t.Step();
        map.AfterFrame(t.Run);

        var entry = Assert.Single(UiMap.Sliders(t.Run));
        Assert.Equal("MusicVolumeSlider", entry.Name);
        Assert.Equal(0.25f, entry.Value);
        Assert.InRange(entry.KnobX, entry.X, entry.X + (entry.Width / 2));
        Assert.InRange(entry.KnobY, entry.Y, entry.Y + entry.Height);

        slider.Value = 0.75f;
        t.Step();
        map.AfterFrame(t.Run);
        using var written = JsonDocument.Parse(File.ReadAllText(path));
        var listed = Assert.Single(written.RootElement.GetProperty("sliders").EnumerateArray().ToList());
        Assert.Equal(0.75f, listed.GetProperty("value").GetSingle());
        Assert.True(listed.GetProperty("knobX").GetInt32() > entry.KnobX, "the knob moved right with the value");
        Assert.Equal(2, map.Writes);
    }
}
