namespace Flinkato.Engine.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: a time scale of 0 freezes the animation.</summary>
    GameTime,

    /// <summary>Real time: menus shown over a frozen game still animate.</summary>
    UnscaledTime,
}
