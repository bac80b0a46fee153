using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Game.Content;

/// <summary>
/// The pictogram of every kind of prompt in the accent the prompt is drawn in, for the screens
/// that show a missed prompt: one object per kind, named as <see cref="MissedPromptVO.kind"/>
/// names it, all in one box and all hidden until one is shown. Swipes and spins show their way.
/// </summary>
internal static class PromptPictograms
{
    /// <summary>Every kind a miss can name, with how it is drawn and in which colour.</summary>
    public static IReadOnlyList<(string Kind, GestureIcons.Draw Draw, Color Accent)> Kinds =>
    [
        ("Tap", GestureIcons.Tap, Theme.TapAccent),
        ("DoubleTap", GestureIcons.DoubleTap, Theme.DoubleTapAccent),
        ("Hold", GestureIcons.Hold, Theme.HoldAccent),
        ("Flick", GestureIcons.Flick, Theme.FlickAccent),
        ("SwipeLeft", Swipe(180f), Theme.SwipeLeftAccent),
        ("SwipeRight", Swipe(0f), Theme.SwipeRightAccent),
        ("SwipeUp", Swipe(90f), Theme.SwipeUpAccent),
        ("SwipeDown", Swipe(270f), Theme.SwipeDownAccent),
        ("SpinRight", GestureIcons.Spin, Theme.SpinRightAccent),
        ("SpinLeft", Anticlockwise(GestureIcons.Spin), Theme.SpinLeftAccent),
        ("Spin", GestureIcons.Spin, Theme.SpinRightAccent),
        ("Tilt", GestureIcons.Tilt, Theme.TiltAccent),
        ("Shake", GestureIcons.Shake, Theme.ShakeAccent),
        ("Pass", GestureIcons.Pass, Theme.PassAccent),
    ];

    /// <summary>Builds every pictogram in <paramref name="box"/> of <paramref name="parent"/>, on a ground of <paramref name="ground"/>.</summary>
    public static List<SceneObject> Build(UiBuilder ui, SceneObject parent, Box box, Color ground)
    {
        var icons = new List<SceneObject>();
        foreach (var (kind, draw, accent) in Kinds)
        {
            var icon = GestureIcons.Build(ui, parent, kind, box, draw, accent, ground);
            icon.SetActive(false);
            icons.Add(icon);
        }
        return icons;
    }

    // One arrow the way the card was to go.
    private static GestureIcons.Draw Swipe(float degrees) => (ui, icon, s, colour, _) =>
        Icons.Arrow(ui, icon, "Arrow", new Box(s * 0.08f, s * 0.08f, s * 0.84f, s * 0.84f), degrees, new Pen(colour, s * 0.11f));

    // The clockwise pictogram seen in a mirror turns the other way.
    private static GestureIcons.Draw Anticlockwise(GestureIcons.Draw clockwise) => (ui, icon, s, colour, ground) =>
    {
        var mirror = UiBuilder.Place(icon, "Mirror", new Box(0f, 0f, s, s));
        mirror.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        clockwise(ui, mirror, s, colour, ground);
    };
}
