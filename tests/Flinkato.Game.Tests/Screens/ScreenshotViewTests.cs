/*
 * Checks that the score card is drawn into the screenshot's texture and stays out of what the
 * player sees. A witness renderer wraps the headless one, noting at each canvas draw the target
 * and the card's state before passing the call on. The test puts the card away, installs the
 * witness, takes a picture between two steps, and then sorts the recorded draws by target.
 */
using Flinkato.Engine.Backend;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Tests.Views;
using Flinkato.TestKit;
using Image = Flinkato.Engine.Rendering.Image;

namespace Flinkato.Game.Tests.Screens;

public class ScreenshotViewTests
{
    /// <summary>Notes, each time the canvas is drawn, whether the score card is up and what it says.</summary>
    private sealed class CanvasWitness(Func<string> look) : IRenderer
    {
        private readonly HeadlessRenderer inner = new();

        /// <summary>
        /// A null target is the screen itself; a texture is an off-screen picture.
        /// </summary>
        public List<(RenderTexture? Target, string Seen)> Draws { get; } = [];

        public void RenderCamera(Camera camera, RenderTexture? target) => inner.RenderCamera(camera, target);

        public void DrawCanvas(RenderTexture? target)
        {
            // The state is read at the moment of drawing, since the card may be up only for the
            // length of that one draw.
            Draws.Add((target, look()));
            inner.DrawCanvas(target);
        }

        public Image ReadPixels(RenderTexture source) => inner.ReadPixels(source);

        public int UploadTexture(Texture texture) => inner.UploadTexture(texture);

        public void ReleaseTexture(Texture texture) => inner.ReleaseTexture(texture);
    }

    [Fact]
    public void TheScoreCardIsOnThePictureButNeverOnTheScreen()
    {
        using var t = TestRun.Start(seed: 13);
        var stage = new ViewStage(t);
        t.Spawn("Main Camera").AddComponent<Camera>();
        var card = stage.Place<ScreenshotView>("Card", (root, view) => view.scoreText = ViewStage.Child(root, "Score").AddComponent<Label>());
        card.TransitionOutComplete();
        var witness = new CanvasWitness(() => card.SceneObject.ActiveInHierarchy ? "card " + card.scoreText!.Text : "no card");
        RenderSystem.For(t.Run).Renderer = witness;

        card.SetScore(42);
        t.Step();
        var picture = card.TakeScreenshot();
        // A further frame after the picture would catch a card left showing.
        t.Step();

        Assert.False(card.SceneObject.ActiveSelf);
        Assert.Equal((Screen.Width, Screen.Height), (picture.Width, picture.Height));
        var onPicture = Assert.Single(witness.Draws, d => d.Target is not null);
        Assert.Equal("card 42", onPicture.Seen);
        Assert.All(witness.Draws.Where(d => d.Target is null), d => Assert.Equal("no card", d.Seen));
        // Needed because the check above also passes on an empty list: the screen must really have
        // been drawn.
        Assert.Contains(witness.Draws, d => d.Target is null);
        picture.Release();
    }
}
