using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>
/// A speaker that shows the volume its slider is at: both waves when loud, the quiet wave alone
/// below <see cref="LOUD_FROM"/>, and a cross instead of the waves when the music is silent.
/// It reads the slider every frame, so a value set without a notification shows too.
/// </summary>
public sealed class VolumeIcon : Behaviour
{
    /// <summary>From this value on, both waves show.</summary>
    public const float LOUD_FROM = 0.5f;

    /// <summary>At or below this value the slider stands at its silent end.</summary>
    public const float SILENT_UP_TO = 0.001f;

    public Slider? slider;

    public SceneObject? quietWave;

    public SceneObject? loudWave;

    public SceneObject? mute;

    protected override void OnLateUpdate()
    {
        if (slider is null)
        {
            return;
        }
        var value = slider.Value;
        var silent = value <= SILENT_UP_TO;
        quietWave?.SetActive(!silent);
        loudWave?.SetActive(value >= LOUD_FROM);
        mute?.SetActive(silent);
    }
}
