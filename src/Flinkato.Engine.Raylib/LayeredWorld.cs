using Flinkato.Engine.Rendering;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// The world a window camera sees, waiting to be drawn under the canvas: into the canvas's cached
/// layer, as its bottom, where only the pixels that changed since it was last drawn there are
/// drawn again (<see cref="WorldDamage"/>); or straight into the window when there is no layer.
/// </summary>
internal sealed class LayeredWorld
{
    private readonly WorldPainter painter;
    private readonly WorldDamage damage = new();
    private WorldView? view;
    private IReadOnlyList<LineRenderer> lines = [];

    public LayeredWorld(WorldPainter painter) => this.painter = painter;

    /// <summary>True while a camera's view waits to be drawn this frame.</summary>
    public bool Pending => view is not null;

    /// <summary>What changed since the world was last drawn into the layer, after <see cref="Update"/>.</summary>
    public WorldDamage Damage => damage;

    public void Set(WorldView seen, IReadOnlyList<LineRenderer> drawn)
    {
        view = seen;
        lines = drawn;
    }

    /// <summary>True when the waiting view's camera moved or its size changed since the world was last drawn into the layer.</summary>
    public bool ViewMoved => damage.SeesNewView(view!);

    /// <summary>Finds what changed since the world was last drawn into the layer, which draws it now.</summary>
    public void Update() => damage.Update(view!, lines);

    /// <summary>Draws the whole view into the bound target, which is cleared to the camera's colour.</summary>
    public void PaintAll() => painter.Paint(view!, lines);

    /// <summary>Draws what may cover the rectangle, to which the bound target is scissored and cleared.</summary>
    public void PaintWithin(PixelRect rect) => painter.PaintWithin(view!, lines, damage, rect);

    /// <summary>The layer no longer holds the world: the next time it does, all of it is drawn.</summary>
    public void Forget() => damage.Reset();

    /// <summary>Done for this frame.</summary>
    public void Clear()
    {
        view = null;
        lines = [];
    }
}
