using Flinkato.Engine.Core;
using Flinkato.Engine.Input;

namespace Flinkato;

/// <summary>The F3 watch of the frame rate overlay, on the overlay's canvas in each scene.</summary>
internal sealed class FrameRateToggle : Behaviour
{
    public FrameRateOverlay? overlay;

    protected override void OnUpdate()
    {
        if (overlay is not null && DeviceInput.State.GetKeyDown(FrameRateOverlay.ToggleKey))
        {
            overlay.Toggle();
        }
    }
}
