/*
 * Checks the share panel from the picture file to the buttons, and the opener that hands a path to
 * the system. A test writes a small picture, asks the sharing service to show it, steps one frame
 * so the panel is laid out, and then taps buttons by name at their place on screen. The copy, open
 * and folder actions can be passed in as delegates, so tests can record calls or play a failing
 * system; without them the service keeps its own lists of what was asked.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;
using EngineImage = Flinkato.Engine.Rendering.Image;
using Texture = Flinkato.Engine.Rendering.Texture;

namespace Flinkato.Platform.Local.Tests;

public class SharingTests
{
    private const string Message = "I scored 42 in Flinkato. Can you beat me?";
    private const string Subject = "Beat my score";

    [Fact]
    public void PanelShowsTheSubjectTheMessageAndThePicture()
    {
        using var t = TestRun.Start();
        var path = WritePicture(t, 8, 4);
        var sharing = new LocalSharing();

        sharing.ShareImage(path, Message, Subject);
        t.Step();

        Assert.True(sharing.IsShowing);
        var panel = Required("SharePanel");
        // The panel must hang directly under the shared panel canvas, since the click helper
        // converts positions with that canvas.
        Assert.Same(ServiceOverlay.For(OverlayLayer.Panel).SceneObject, panel.Transform.Parent!.SceneObject);
        Assert.Equal(Subject, Required("ShareTitle").GetComponent<Label>()!.Text);
        Assert.Equal(Message, Required("ShareMessage").GetComponent<Label>()!.Text);
        var picture = Required("SharePicture").GetComponent<Image>()!;
        var texture = Assert.IsType<Texture>(picture.Texture);
        Assert.True(picture.PreserveAspect, "the picture keeps its proportions");
        Assert.Equal((8, 4), (texture.Width, texture.Height));
        Assert.Equal(Color.FromHex("#FF6B8B"), texture.Image.GetPixel(0, 0));
        Assert.Null(SceneObject.Find("SharePicturePlaceholder"));
    }

    [Theory]
    [InlineData("ShareCopyBtn", "copy")]
    [InlineData("ShareOpenBtn", "open")]
    [InlineData("ShareFolderBtn", "folder")]
    public void EachActionButtonCallsItsActionWithItsArgument(string button, string expected)
    {
        using var t = TestRun.Start();
        var path = WritePicture(t, 4, 4);
        var calls = new List<(string Action, string Value)>();
        // The three delegates are given in the order copy, open, folder. The last two return true
        // for success, so the panel has no reason to fall back to the clipboard.
        var sharing = new LocalSharing(
            text => calls.Add(("copy", text)),
            file => Opened(calls, ("open", file)),
            folder => Opened(calls, ("folder", folder)));
        sharing.ShareImage(path, Message, Subject);
        t.Step();

        Click(t, button);

        // Copy takes the message, open the full path of the picture, and folder only the directory
        // that holds it.
        var argument = expected switch
        {
            "copy" => Message,
            "open" => path,
            _ => Path.GetDirectoryName(path)!,
        };
        // Comparing the whole list also shows that no other action ran along with the expected
        // one.
        Assert.Equal([(expected, argument)], calls);
        Assert.True(sharing.IsShowing, "an action leaves the panel open");
    }

    /// <summary>Without a program to open pictures or folders, the player reads a notice and finds the path on the clipboard.</summary>
    [Theory]
    [InlineData("ShareOpenBtn", "No program could open the picture", false)]
    [InlineData("ShareFolderBtn", "No program could show the folder", true)]
    public void WithNothingToOpenItThePathGoesToTheClipboardWithANotice(string button, string failed, bool folder)
    {
        using var t = TestRun.Start();
        var path = WritePicture(t, 4, 4);
        var clipboard = new List<string>();
        var toast = new LocalToast();
        // Both openers report failure, which sends the path to the first delegate, the clipboard,
        // and a notice to the toast.
        var sharing = new LocalSharing(clipboard.Add, _ => false, _ => false, toast);
        sharing.ShareImage(path, Message, Subject);
        t.Step();

        Click(t, button);

        // What is copied follows the button: the folder's path when the folder could not be shown,
        // otherwise the picture's.
        var shown = folder ? Path.GetDirectoryName(path)! : path;
        Assert.Equal([shown], clipboard);
        Assert.Equal(OpenerNotice.Message(failed, "Its path", shown, copied: true), toast.Current);
        // The line above builds its expectation with the same helper the notice may use, so this
        // one pins the wording itself.
        Assert.StartsWith(failed + ". Its path is copied to the clipboard: ", toast.Current, StringComparison.Ordinal);
        Assert.Equal(SharePanel.PathCopied, Required("ShareConfirmation").GetComponent<Label>()!.Text);
        Assert.True(sharing.IsShowing, "the panel stays for another try");
    }

    [Fact]
    public void AnOpenerThatWorksShowsNoNotice()
    {
        using var t = TestRun.Start();
        var clipboard = new List<string>();
        var toast = new LocalToast();
        var sharing = new LocalSharing(clipboard.Add, _ => true, _ => true, toast);
        sharing.ShareImage(WritePicture(t, 4, 4), Message, Subject);
        t.Step();

        Click(t, "ShareOpenBtn");
        Click(t, "ShareFolderBtn");

        Assert.Empty(clipboard);
        Assert.False(toast.IsShowing);
        // The confirmation holds the text of the latest action, so after both taps only the
        // folder's message is left.
        Assert.Equal("Opening the folder…", Required("ShareConfirmation").GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// The first two addresses are too wide for one line at the normal body size, so the label
    /// picks a smaller font. The short one keeps the normal size, which also shows that the text is
    /// not shrunk without need.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.flinkato.game", true)]
    [InlineData("https://store.example.com/apps/details?id=com.example.a.longer.game", true)]
    [InlineData("https://example.com/short", false)]
    public void AnAddressInTheMessageIsNeverCutBetweenTwoLines(string address, bool setSmaller)
    {
        using var t = TestRun.Start();
        // The second address is the same in the three cases and fits at body size, so only the
        // first decides whether the font shrinks.
        var message = $"I challenge you to beat my high score. I Scored 12!\n\n{address}\nhttps://apps.apple.com/us/search?term=Flinkato\n";
        new LocalSharing().ShareImage(WritePicture(t, 4, 4), message, Subject);
        t.Step();

        var label = Required("ShareMessage").GetComponent<Label>()!;

        Assert.False(label.Layout.BreaksWords, $"an address is cut at size {label.FontSize}");
        // Shrinking must solve both problems: no word is split, and the whole message still fits
        // its box.
        Assert.False(label.IsOverflowing);
        Assert.Equal(setSmaller, label.FontSize < ShareLayout.Style.BodySize);
    }

    [Fact]
    public void CopyShowsABriefConfirmation()
    {
        using var t = TestRun.Start();
        var sharing = new LocalSharing();
        sharing.ShareImage(WritePicture(t, 4, 4), Message, Subject);
        t.Step();

        Click(t, "ShareCopyBtn");
        var confirmation = Required("ShareConfirmation").GetComponent<Label>()!;
        Assert.Equal("Copied!", confirmation.Text);

        // Two seconds are enough for the confirmation to clear itself. The label stays in place
        // with no text, which is why the reference taken before is still good.
        t.RunSeconds(2f);
        Assert.Equal("", confirmation.Text);
        Assert.Equal([Message], sharing.CopiedTexts);
        Assert.True(t.Logged(LogLevel.Info, Message), "the headless clipboard logs what it was asked to hold");
    }

    [Fact]
    public void HeadlessDefaultsRecordWhatWasAsked()
    {
        using var t = TestRun.Start();
        var path = WritePicture(t, 4, 4);
        var sharing = new LocalSharing();
        sharing.ShareImage(path, Message, Subject);
        t.Step();

        Click(t, "ShareOpenBtn");
        Click(t, "ShareFolderBtn");

        Assert.Equal([path], sharing.OpenedFiles);
        Assert.Equal([Path.GetDirectoryName(path)!], sharing.ShownFolders);
        // An opener that fails copies its path, as tested above, so an empty clipboard shows that
        // the default openers count as having worked.
        Assert.Empty(sharing.CopiedTexts);
    }

    [Fact]
    public void CloseRemovesThePanel()
    {
        using var t = TestRun.Start();
        var sharing = new LocalSharing();
        sharing.ShareImage(WritePicture(t, 4, 4), Message, Subject);
        t.Step();
        // The reference is taken while the panel is still there, because a search by name finds
        // nothing once it is closed.
        var panel = Required("SharePanel");

        Click(t, "ShareCloseBtn");

        Assert.False(panel.IsAlive, "the panel is destroyed");
        Assert.False(sharing.IsShowing);
        Assert.Null(SceneObject.Find("SharePanel"));
        Assert.Empty(sharing.CopiedTexts);
    }

    [Fact]
    public void MissingPictureShowsThePlaceholderAndAWarning()
    {
        using var t = TestRun.Start();
        // Neither the picture nor its folder is created, so the path is full but leads nowhere.
        var path = Path.Combine(t.DataFolder, "Screenshots", "gone.png");
        var sharing = new LocalSharing();

        sharing.ShareImage(path, Message, Subject);
        t.Step();

        var placeholder = Required("SharePicturePlaceholder").GetComponent<Label>()!;
        Assert.Equal("Picture not found", placeholder.Text);
        Assert.Null(SceneObject.Find("SharePicture"));
        Assert.True(t.Logged(LogLevel.Warning, path), "the missing picture is reported in the log");
        // The open button stays on the panel but takes no clicks, and the message is still shown,
        // so the text can be shared without the picture.
        Assert.False(Required("ShareOpenBtn").GetComponent<Button>()!.IsInteractable(), "a missing picture cannot be opened");
        Assert.Equal(Message, Required("ShareMessage").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void UnreadablePictureShowsThePlaceholder()
    {
        using var t = TestRun.Start();
        var path = Path.Combine(t.DataFolder, "broken.png");
        // The file exists and has the right extension, so only decoding it can fail. The outcome
        // is the same placeholder and a warning that names the path.
        File.WriteAllText(path, "not a picture");
        var sharing = new LocalSharing();

        sharing.ShareImage(path, Message, Subject);
        t.Step();

        Assert.NotNull(SceneObject.Find("SharePicturePlaceholder"));
        Assert.True(t.Logged(LogLevel.Warning, path));
    }

    [Fact]
    public void ANewShareReplacesTheOpenPanel()
    {
        using var t = TestRun.Start();
        var sharing = new LocalSharing();
        sharing.ShareImage(WritePicture(t, 4, 4), Message, Subject);
        t.Step();

        sharing.ShareImage(WritePicture(t, 4, 4), "Second", "Again");
        t.Step();

        var canvas = ServiceOverlay.For(OverlayLayer.Panel).SceneObject;
        // Counting the canvas's children finds a leftover panel that a search by name could miss,
        // since that returns one object only.
        Assert.Single(canvas.Transform.Children, c => c.SceneObject.Name == "SharePanel");
        Assert.Equal("Again", Required("ShareTitle").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void BackdropKeepsClicksOffTheGame()
    {
        using var t = TestRun.Start();
        // The game's canvas, image and button share one object, so a tap that got past the
        // backdrop could land on the button and be counted.
        var game = t.Spawn("GameCanvas", rect: true);
        game.AddComponent<Canvas>();
        var under = game.AddComponent<Image>();
        var gameButton = game.AddComponent<Button>();
        var clicks = 0;
        gameButton.OnClick.AddListener(() => clicks++);
        new LocalSharing().ShareImage(WritePicture(t, 4, 4), Message, Subject);
        t.Step();

        // The top-left corner is outside the card, on the backdrop.
        var corner = under.Canvas!.CanvasToScreen(new System.Numerics.Vector2(20f, 1900f));
        // Taps are given in screen units, so the canvas point is converted first.
        t.Tap(corner.X, corner.Y);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void OpenerPassesThePathAsOneArgumentWithoutAShell()
    {
        // The spaces, the semicolon and the dash would make a shell see several words and a second
        // command. Nothing is opened here; only the start information is looked at.
        var path = Path.Combine(Path.GetTempPath(), "my score; rm -rf ~.png");

        var start = ShareOpener.CreateStartInfo(path);

        if (OperatingSystem.IsWindows())
        {
            // On Windows the path is itself the thing to start; elsewhere a program is started
            // with the path as its single argument.
            Assert.Equal(path, start.FileName);
        }
        else
        {
            Assert.False(start.UseShellExecute, "no shell reads the path");
            Assert.Equal([path], start.ArgumentList);
        }
    }

    /// <summary>
    /// The second name begins with a dash, which a program could read as an option; a full path
    /// cannot begin that way on any system. The empty path is refused with the same warning instead
    /// of an exception.
    /// </summary>
    [Theory]
    [InlineData("score.png", "only full paths")]
    [InlineData("-score.png", "only full paths")]
    [InlineData("", "only full paths")]
    public void OpenerRefusesPathsThatAreNotFull(string path, string warning)
    {
        using var t = TestRun.Start();

        Assert.False(ShareOpener.Open(path, t.Run.Log));
        Assert.True(t.Logged(LogLevel.Warning, warning));
    }

    [Fact]
    public void OpenerRefusesAMissingFile()
    {
        using var t = TestRun.Start();
        var path = Path.Combine(t.DataFolder, "gone.png");

        // The path is full this time, so it passes the first rule and is refused by the check that
        // the file exists.
        Assert.False(ShareOpener.Open(path, t.Run.Log));
        Assert.True(t.Logged(LogLevel.Warning, "does not exist"));
    }

    /// <summary>
    /// Writes a plain picture of the given size and returns its full path, which the opener
    /// requires. The random name keeps two pictures in one test apart, as when a second share
    /// replaces the first.
    /// </summary>
    private static string WritePicture(TestRun t, int width, int height)
    {
        var image = new EngineImage(width, height);
        image.Fill(Color.FromHex("#FF6B8B"));
        var folder = Path.Combine(t.DataFolder, "Screenshots");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, $"score-{Guid.NewGuid():N}.png");
        File.WriteAllBytes(path, image.EncodeToPng());
        return path;
    }

    /// <summary>
    /// Fails with the missing object's name, which says more than a null reference further on in
    /// the test.
    /// </summary>
    private static SceneObject Required(string name) =>
        SceneObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"Expected an object named {name} on screen.");

    /// <summary>Taps the middle of the named control, as a player would.</summary>
    private static void Click(TestRun t, string name)
    {
        var target = Required(name).RectTransform!;
        var canvas = ServiceOverlay.For(OverlayLayer.Panel);
        // Bounds are in canvas units and taps in screen units. Only controls on the panel layer
        // can be clicked this way, and a frame must have passed since the panel opened so that
        // they have their place.
        var point = canvas.CanvasToScreen(target.GetCanvasBounds().Center);
        t.Tap(point.X, point.Y);
    }

    /// <summary>
    /// Records the call and reports success, so that an opener fits into a single expression.
    /// </summary>
    private static bool Opened(List<(string Action, string Value)> calls, (string, string) call)
    {
        calls.Add(call);
        return true;
    }
}
