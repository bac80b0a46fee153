using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>A marker some scenes carry; it has no settings and does nothing.</summary>
public sealed class DisableButtonOnWebGL : Component;
