using System.Globalization;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI.Text;
using OrvaneLib;

namespace Flinkato.Game;

/// <summary>The score card that goes on the shared picture: shown only for the moment of the capture, never on screen.</summary>
public sealed class ScreenshotView : UIView
{
    public Label? scoreText;

    public void SetScore(int score)
    {
        if (scoreText is not null)
        {
            scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A picture of the main camera at the screen's size with the score card on it; the caller releases it.</summary>
    public Texture TakeScreenshot()
    {
        SceneObject.SetActive(true);
        try
        {
            return ScreenShot.Capture();
        }
        finally
        {
            SceneObject.SetActive(false);
        }
    }
}
