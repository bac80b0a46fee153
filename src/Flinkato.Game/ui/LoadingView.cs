namespace Flinkato.Game;

/// <summary>The loading screen shown while the app starts.</summary>
public sealed class LoadingView : UIView
{
}
