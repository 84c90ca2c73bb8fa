using System.Text.Json.Serialization;

namespace Migura.Game.Ranking;

/// <summary>The stored ranking credential's JSON, made at compile time.</summary>
[JsonSerializable(typeof(RankingCredential))]
internal sealed partial class RankingJson : JsonSerializerContext;
