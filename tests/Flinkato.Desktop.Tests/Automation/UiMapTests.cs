/*
 * Checks the map of buttons, sliders and game status that the desktop game keeps in a JSON file.
 * Each test starts an engine run, builds a small canvas or loads a scene, and advances it with
 * Step. It then reads the map live through Snapshot, Sliders or UiMapStatus.Read, or calls
 * AfterFrame by hand and looks at the written file or at the Writes and Transitions counters. Test
 * coordinates are canvas units with y counting up, while the map holds window pixels with y
 * counting down, at half the size.
 */
using System.Numerics;
using System.Text.Json;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Game;
using Flinkato.Game.Content;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Desktop.Tests.Automation;

public class UiMapTests
{
    /// <summary>
    /// With both anchors and the pivot at zero, min is the button's lower left corner measured from
    /// the parent's lower left corner, and size is its full extent. Changing any of the three would
    /// shift the pixel values the tests work out by hand. The caller gets the Button back so that
    /// it can lock or move it.
    /// </summary>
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

    /// <summary>
    /// Three buttons, two reasons to be left out: LockedBtn is not interactable, and CoveredBtn
    /// lies under a panel. The panel spans y 500 to 900, so it hides CoveredBtn's centre at y 645
    /// but stays clear of StartBtn, which ends at 290.
    /// </summary>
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
        // Parented after the buttons, the panel is drawn over them and takes the hits meant for
        // CoveredBtn.
        cover.Transform.SetParent(canvas.Transform);
        cover.AddComponent<Image>();
        t.Step();

        // 540 × 960 shows the 1080 × 1920 canvas at half size; y counts down from the window's top.
        var entries = UiMap.Snapshot(t.Run);

        // StartBtn's top edge is at 200 + 90 = 290 canvas units, or 145 pixels up from the
        // window's bottom, so y is 960 - 145 = 815. The other values are simply halved: 100 to 50,
        // 300 to 150, 90 to 45.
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

        // No Step comes between these calls and the snapshots, so Snapshot has to read the view's
        // current input state and not one remembered from the last frame.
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
        // Two frames passed but only the first was written. The frame number alone must therefore
        // not count as a change, or the file would be rewritten on every frame.
        Assert.Equal(1, map.Writes);

        start.SceneObject.RectTransform!.AnchoredPosition = new Vector2(400, 0);
        t.Step();
        map.AfterFrame(t.Run);
        Assert.Equal(2, map.Writes);

        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var root = document.RootElement;
        // The file carries the frame of its last write. It equals the current count here only
        // because the move was written in this very frame.
        Assert.Equal(t.Run.Time.FrameCount, root.GetProperty("frame").GetInt32());
        Assert.Equal("Untitled", root.GetProperty("scene").GetString());
        // This run has a bare canvas and no game in it, so state, prompt and score are present in
        // the file but null.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("state").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("prompt").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("score").ValueKind);
        var button = Assert.Single(root.GetProperty("buttons").EnumerateArray().ToList());
        Assert.Equal("StartBtn", button.GetProperty("name").GetString());
        // The button was moved to x 400 and is 200 wide, which at half size gives 200 and 100.
        Assert.Equal(200, button.GetProperty("x").GetInt32());
        Assert.Equal(100, button.GetProperty("width").GetInt32());
        Assert.False(File.Exists(path + ".tmp"), "the file is replaced through a temporary file");
    }

    [Fact]
    public void AnUnchangedScreenAllocatesNothingBeyondTheHitTestsOfItsButtons()
    {
        using var t = TestRun.Start();
        var canvas = t.Spawn("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        // Sibling order decides what is hit: the full-size panel is added after UnderBtn and
        // before OnTopBtn, so it covers the first and not the second. Both are interactable and
        // need a hit test, while LockedBtn should drop out before one.
        var under = AddButton(canvas, "UnderBtn", new Vector2(100, 200), new Vector2(300, 90));
        AddButton(canvas, "LockedBtn", new Vector2(500, 200), new Vector2(300, 90)).Interactable = false;
        var cover = new SceneObject("Panel", rect: true);
        cover.RectTransform!.Stretch();
        cover.Transform.SetParent(canvas.Transform);
        cover.AddComponent<Image>();
        var onTop = AddButton(canvas, "OnTopBtn", new Vector2(100, 600), new Vector2(300, 90));
        t.Step();
        var map = new UiMap(Path.Combine(t.DataFolder, "ui-map.json"));
        // The first call writes the file and the repeats let buffers and caches fill, so that the
        // measured call below sees only the steady state.
        for (var i = 0; i < 3; i++)
        {
            map.AfterFrame(t.Run);
        }

        // The map hit-tests the centre of each interactable button; those calls are the engine's.
        Vector2[] centres = [.. new[] { under, onTop }.Select(b => Canvas.CanvasToScreen(b.SceneObject.RectTransform!.GetCanvasBounds().Center, 540, 960))];
        // Measures the allocation of the raycasts alone, on this thread, to serve as the allowance
        // for AfterFrame. The centres are computed beforehand so that their cost stays out of the
        // figure.
        long HitTests()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var centre in centres)
            {
                UIRaycast.Raycast(t.Run, centre);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A first run whose result is dropped, so that one-time set-up costs do not inflate the
        // allowance.
        HitTests();
        var writes = map.Writes;

        // Nothing else may stand between the two readings: whatever allocates there would be
        // charged to AfterFrame.
        var before = GC.GetAllocatedBytesForCurrentThread();
        map.AfterFrame(t.Run);
        var looked = GC.GetAllocatedBytesForCurrentThread() - before;
        var hitTests = HitTests();

        Assert.Equal(["OnTopBtn"], UiMap.Snapshot(t.Run).Select(e => e.Name));
        // An unchanged count shows that the measured call took the path without a write, which is
        // the one the allowance is meant for.
        Assert.Equal(writes, map.Writes);
        Assert.True(looked <= hitTests, $"Looking at an unchanged screen allocated {looked} bytes; its hit tests take {hitTests}.");
    }

    [Fact]
    public void ListsTheSlidersWithTheirValueAndKnobAndRewritesTheFileWhenOneMoves()
    {
        using var t = TestRun.Start();
        Slider? slider = null;
        // The slider is captured from inside the scene's build callback, so it can be used only
        // once LoadScene has run that callback.
        t.LoadScene("Sliders", scene => slider = Flinkato.Game.Content.SettingsScreen.Build(new Flinkato.Engine.UI.Building.UiBuilder(scene, "Canvas", Flinkato.Game.Content.Theme.Style).Root).MusicVolumeSlider);
        slider!.Value = 0.25f;
        var path = Path.Combine(t.DataFolder, "ui-map.json");
        var map = new UiMap(path);
        t.Step();
        map.AfterFrame(t.Run);

        // The settings hold the music's slider and the sound effects' below it.
        var sliders = UiMap.Sliders(t.Run);
        Assert.Equal(["MusicVolumeSlider", "SfxVolumeSlider"], sliders.Select(s => s.Name));
        var entry = sliders[0];
        // 0.25 and 0.75 have exact binary forms, so the values can be compared without a
        // tolerance, even after the trip through JSON.
        Assert.Equal(0.25f, entry.Value);
        // At a quarter of the range the knob must lie in the left half of the slider.
        Assert.InRange(entry.KnobX, entry.X, entry.X + (entry.Width / 2));
        Assert.InRange(entry.KnobY, entry.Y, entry.Y + entry.Height);

        slider.Value = 0.75f;
        t.Step();
        map.AfterFrame(t.Run);
        using var written = JsonDocument.Parse(File.ReadAllText(path));
        var listed = written.RootElement.GetProperty("sliders").EnumerateArray().Single(e => e.GetProperty("name").GetString() == "MusicVolumeSlider");
        Assert.Equal(0.75f, listed.GetProperty("value").GetSingle());
        Assert.True(listed.GetProperty("knobX").GetInt32() > entry.KnobX, "the knob moved right with the value");
        Assert.Equal(2, map.Writes);
    }

    [Fact]
    public void ReportsTheAppStateThePromptOnScreenAndTheScoreAsTheDemoIsPlayed()
    {
        using var t = MainSceneRun(demo: true);
        var path = Path.Combine(t.DataFolder, "ui-map.json");
        var map = new UiMap(path);
        // Writes the map after every engine frame, so that Written() reflects the frame just run.
        void Step()
        {
            t.Step();
            map.AfterFrame(t.Run);
        }
        (string? State, string? Prompt, int? Score) Written()
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            // GetString turns a JSON null into a C# null, but GetInt32 throws on one, so the
            // score's kind is checked first.
            return (root.GetProperty("state").GetString(), root.GetProperty("prompt").GetString(),
                root.GetProperty("score").ValueKind == JsonValueKind.Null ? null : root.GetProperty("score").GetInt32());
        }
        void StepUntil(Func<bool> done)
        {
            // One step is taken before the condition is looked at. This gives a click made just
            // before a frame to act in, and creates the file that the first Written() reads.
            Step();
            for (var i = 0; i < 600 && !done(); i++)
            {
                Step();
            }
            // The message is built even when the condition holds, so Written() has to be able to
            // read the file at this point.
            Assert.True(done(), $"Still {Written()} after 600 frames.");
        }

        StepUntil(() => UiMap.Snapshot(t.Run).Any(b => b.Name == "StartBtn"));
        Assert.Equal(("MainMenu", null, 0), Written());

        t.Click("StartBtn");
        StepUntil(() => Written().State == "Game");
        Assert.Equal(("Game", null, 0), Written());
        StepUntil(() => Written().Prompt is not null);
        Assert.Equal(("Game", "Tap", 0), Written());

        // Read after every frame, so reading it must cost nothing once the window has read it
        // before (a first call may set up the runtime's own caches).
        UiMapStatus.Read(t.Run);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var status = UiMapStatus.Read(t.Run);
        // Arguments are evaluated from left to right, so the expected status is built before the
        // second byte reading and falls inside the measured span. It must not allocate either, or
        // the zero would fail.
        Assert.Equal((new UiMapStatus("Game", "Tap", 0), 0L), (status, GC.GetAllocatedBytesForCurrentThread() - before));

        // The demo's first prompt answered, the next comes up at once and the score counts it.
        t.Click("TapBtn");
        StepUntil(() => Written().Score == 1);
        Assert.Equal(("Game", "SwipeLeft", 1), Written());

        // Left to run out: no prompt while the game over offers the extra life, the score kept.
        StepUntil(() => Written().State == "ExtraLife");
        Assert.Equal(("ExtraLife", null, 1), Written());
        Assert.Equal(new UiMapStatus("ExtraLife", null, 1), UiMapStatus.Read(t.Run));
    }

    [Fact]
    public void CountsEachScreenThatBeginsToComeOrGoAndNothingWhileTheScreensAreSettled()
    {
        using var t = MainSceneRun(demo: false);
        var map = new UiMap(Path.Combine(t.DataFolder, "ui-map.json"));
        void Step()
        {
            t.Step();
            map.AfterFrame(t.Run);
        }
        // The loop ends quietly at its limit; the check on the menu's inputs below is what fails
        // if the button never came.
        for (var i = 0; i < 600 && !UiMap.Snapshot(t.Run).Any(b => b.Name == "StartBtn"); i++)
        {
            Step();
        }
        var app = App.Instance!;
        Assert.True(app.menuView!.acceptingInputs, "the menu should have come in");
        // Lets transitions still under way be counted before the baseline is taken, or they would
        // show up as stray ones in the quiet period.
        for (var i = 0; i < 60; i++)
        {
            Step();
        }
        var settled = map.Transitions;
        var writes = map.Writes;
        Assert.True(settled >= 2, $"the loading screen and the menu came in, so at least two transitions; counted {settled}");
        for (var i = 0; i < 60; i++)
        {
            Step();
        }
        // Sixty quiet frames must leave both counters alone. The windowed tests' driver clicks
        // again when the transition count moved around a click without effect, so a stray count
        // would allow a wrong second click.
        Assert.Equal((settled, writes), (map.Transitions, map.Writes));

        // The settings button: the menu goes out, then the settings come in.
        t.Click("SettingsBtn");
        // State and inputs are both awaited, so that the settings are the current screen and have
        // finished coming in when the count is read.
        for (var i = 0; i < 300 && !(app.currentState == App.States.Settings && app.settingsView!.acceptingInputs); i++)
        {
            Step();
        }
        Assert.True(app.settingsView!.acceptingInputs, "the settings should have come in");
        // One screen out and one in make at most two new transitions; at least one must show.
        Assert.InRange(map.Transitions, settled + 1, settled + 2);
    }

    /// <summary>The main scene with the local services, the way the executable loads it.</summary>
    private static TestRun MainSceneRun(bool demo)
    {
        // The services and the demo option are put into the run before Load, so the scene finds
        // them when it is built. The fixed seed keeps random choices the same from run to run. One
        // frame has already passed on return, and the caller must dispose the run.
        var t = TestRun.Start(seed: 7);
        LocalPlatform.Install(t.Run, new LocalServiceSettings { DefaultPlayerName = "Tester" });
        t.Run.Statics.Set(new MainSceneOptions(demo));
        MainScene.Register(t.Run.Scenes);
        t.Run.Scenes.Load(MainScene.Name);
        t.Step();
        return t;
    }
}
