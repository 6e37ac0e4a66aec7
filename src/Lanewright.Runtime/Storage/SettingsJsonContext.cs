using System.Text.Json.Serialization;

namespace Lanewright.Runtime;

/// <summary>The settings document's serializer, generated at build time (the store passes its options).</summary>
[JsonSerializable(typeof(SettingsDocument))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
