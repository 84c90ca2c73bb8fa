namespace Migura.Game.Save;

/// <summary>
/// What went wrong reading the save record, for the player: where the text that could not be used is kept
/// (<paramref name="KeptAs"/>: a file path, or a store key when the store keeps no files), and whether the record
/// came from the backup, started fresh, or loaded with some members reset (<paramref name="PartlyRead"/>).
/// </summary>
public sealed record RecordLoadProblem(string KeptAs, bool PartlyRead, string Reason);
