namespace Flinkato.Engine.Rendering;

/// <summary>What a camera fills its target with before it draws the scene.</summary>
public enum CameraClear
{
    /// <summary>Its <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,

    /// <summary>The scene's sky (<see cref="RenderSettings.Skybox"/>, or its colours when there is no sky material).</summary>
    Sky,
}
