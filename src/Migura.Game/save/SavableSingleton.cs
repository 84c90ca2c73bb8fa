using Migura.Runtime.Json;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Game.Save;

/// <summary>
/// Gives a record type its one process-wide instance, stored as JSON under the type's full name. The whole game
/// reaches the record statically, so the store is bound once at boot (<see cref="Bind"/>); that binding is the only
/// static state here. Main thread only.
/// </summary>
public abstract class SavableSingleton<T> where T : SavableSingleton<T>, IJsonRecord, new()
{
    private static SaveSlot<T>? s_slot;

    /// <summary>The record, loaded from the store on first use (or first use after <see cref="Reset"/>).</summary>
    public static T Instance => Slot.Instance;

    /// <summary>What loading the record (with <see cref="Instance"/>) could not use and kept aside, or null.</summary>
    public static RecordLoadProblem? LoadProblem => s_slot?.LoadProblem;

    /// <summary>
    /// Points the record at <paramref name="store"/> and forgets the loaded instance, so the next
    /// <see cref="Instance"/> loads from the new store. The game's boot calls it; each test calls it with a fresh store.
    /// The record's mapper is kept: it holds nothing of the store or the record.
    /// </summary>
    public static void Bind(IKeyValueStore store, ILog log, TimeProvider? clock = null) =>
        s_slot = new SaveSlot<T>(store, log, clock ?? TimeProvider.System, GetSaveKey(), s_slot);

    /// <summary>
    /// The store key: the record type's name without its namespace, e.g. "SaveData". Stored saves carry this key,
    /// so moving the type to another namespace must not change it.
    /// </summary>
    public static string GetSaveKey() => typeof(T).Name;

    /// <summary>Writes the whole record under its key and flushes the store.</summary>
    public void Save() => Slot.Save((T)this);

    /// <summary>Deletes the key and forgets the instance; the next <see cref="Instance"/> is a fresh record.</summary>
    public void Reset() => Slot.Reset();

    private static SaveSlot<T> Slot
    {
        get
        {
            if (s_slot is not null) return s_slot;
            var log = new StandardErrorLog();
            log.Warn($"{GetSaveKey()}: used before a store was bound; progress is kept in memory only");
            s_slot = new SaveSlot<T>(new MemoryKeyValueStore(), log, TimeProvider.System, GetSaveKey());
            return s_slot;
        }
    }
}
