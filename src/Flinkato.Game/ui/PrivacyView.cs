namespace Flinkato.Game;

/// <summary>The privacy screen reached from the settings; its consent controls are wired with the privacy consent.</summary>
public class PrivacyView : UIView
{
}
