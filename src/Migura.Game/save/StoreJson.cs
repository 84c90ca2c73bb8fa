using System.Text.Json.Serialization;

namespace Migura.Game.Save;

/// <summary>The JSON the store's own housekeeping writes (keys moved aside, a store kept whole), made at compile time.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class StoreJson : JsonSerializerContext;
