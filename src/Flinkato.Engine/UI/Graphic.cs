using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;

namespace Flinkato.Engine.UI;

/// <summary>
/// Something a canvas draws on a rect transform, with a colour; a raycast target also catches
/// the pointer. A fully transparent target still catches it: fade a panel out with an opacity
/// group and switch its <see cref="OpacityGroup.BlocksRaycasts"/> off to let the pointer through.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour set by the game.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> by the control that owns the graphic (a button's state), so the game's colour stays its own.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The shader and values to draw with instead of the plain fill; null draws it plainly.</summary>
    public Material? Material { get; set; }

    /// <summary>The rect transform the graphic fills.</summary>
    public RectTransform RectTransform =>
        SceneObject.RectTransform ?? throw new InvalidOperationException($"{Name} has a graphic but no rect transform.");

    /// <summary>Colour alpha times tint alpha times the opacity groups above.</summary>
    public float EffectiveAlpha => Color.A * Tint.A * OpacityGroups.Alpha(SceneObject);

    /// <summary>The colour to draw with: colour times tint, with the effective alpha.</summary>
    public Color DrawColor => (Color * Tint) with { A = EffectiveAlpha };

    /// <summary>The nearest canvas above the graphic, or null when it is not on a canvas.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();
}
