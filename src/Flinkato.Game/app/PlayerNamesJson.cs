using System.Text.Json.Serialization;

namespace Flinkato.Game;

/// <summary>
/// The saved Pass &amp; Play names' JSON, generated at build time: the shipped game is compiled
/// ahead of time, where reflection-based serialisation is not available.
/// </summary>
[JsonSerializable(typeof(string?[]))]
internal sealed partial class PlayerNamesJson : JsonSerializerContext;
