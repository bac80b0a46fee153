using Flinkato.Engine.Mathematics;
using Motion = Flinkato.Game.ControlAnimation.Motion;

namespace Flinkato.Game.Content;

/// <summary>
/// One kind of prompt as the player meets it: its template's name (the name the first-time hints
/// remember it by), its title, its accent, how it is answered on this computer in a few words
/// (rich text: the control in bold), and how the first-time hint acts the answer out.
/// <paramref name="Degrees"/> is a drag's way (0 right, anticlockwise positive) or a circle's sense
/// (positive anticlockwise). <paramref name="KeyHint"/> and <paramref name="PadHint"/> say the same for
/// the keyboard alone and for a game pad (<see cref="PromptKeys"/>, <see cref="PromptControls"/>).
/// </summary>
public sealed record PromptKind(string Name, string Title, Color Accent, string Hint, Motion Motion, float Degrees = 0f, string KeyHint = "", string PadHint = "");
