using System.Text.Json.Serialization;
using Migura.Game.Save;

namespace Migura.Benchmarks.Save;

/// <summary>
/// System.Text.Json's source-generated serializer of the save record (public fields, declaration order): the
/// baseline our mapper is measured against. It writes the same text as the game for the same record.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SaveData))]
internal sealed partial class SaveDataJsonContext : JsonSerializerContext;
