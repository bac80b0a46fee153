namespace Flinkato.Engine.Animation;

/// <summary>The properties a clip can animate, each one float of an object or of one of its components.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>The roll about Z, in degrees; the turns about X and Y are kept.</summary>
    LocalRotationZ,

    /// <summary>Needs a rect transform.</summary>
    AnchoredPositionX,

    /// <summary>Needs a rect transform.</summary>
    AnchoredPositionY,

    /// <summary>Needs a rect transform.</summary>
    SizeDeltaX,

    /// <summary>Needs a rect transform.</summary>
    SizeDeltaY,

    /// <summary>The alpha of the object's opacity group.</summary>
    OpacityAlpha,

    /// <summary>A component of the colour of the object's graphic.</summary>
    GraphicColorR,
    GraphicColorG,
    GraphicColorB,
    GraphicColorA,

    /// <summary>The object's own active flag: on above 0.5, off at or below it.</summary>
    Active,

    /// <summary>Read and written by the binding's own delegates.</summary>
    Custom,
}
