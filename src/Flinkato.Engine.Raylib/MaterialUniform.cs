using System.Numerics;
using EngineTexture = Flinkato.Engine.Rendering.Texture;

namespace Flinkato.Engine.Raylib;

/// <summary>One value a shader receives from a material: the uniform's name, its type and its value.</summary>
public readonly record struct MaterialUniform(string Name, UniformKind Kind, Vector4 Value, EngineTexture? Texture = null);
