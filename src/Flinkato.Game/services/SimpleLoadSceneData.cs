using Flinkato.Engine.Input;

namespace Flinkato.Game;

/// <summary>The scenes a development key loads: each entry names a scene and the key that loads it.</summary>
public sealed class SimpleLoadSceneData
{
    public sealed record Data(string sceneName, Key keyCode);

    public Data[] data = [];
}
