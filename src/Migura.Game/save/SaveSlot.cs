using Migura.Runtime.Json;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Game.Save;

/// <summary>One record type bound to one store: holds the loaded instance, writes it back, forgets it.</summary>
internal sealed class SaveSlot<T> where T : SavableSingleton<T>, new()
{
    private readonly IKeyValueStore _store;
    private readonly ILog _log;
    private readonly TimeProvider _clock;
    private readonly string _key;
    private JsonMapper? _mapper;
    private T? _instance;

    public SaveSlot(IKeyValueStore store, ILog log, TimeProvider clock, string key)
    {
        _store = store;
        _log = log;
        _clock = clock;
        _key = key;
    }

    public T Instance => _instance ??= new SaveRecordLoader<T>(_store, _log, _clock, Mapper, _key).Load();

    public void Save(T record)
    {
        _store.SetString(_key, Mapper.Write(record));
        _store.Flush();
    }

    /// <summary>Deletes the key in memory; the next flush of the store makes it permanent.</summary>
    public void Reset()
    {
        _store.DeleteKey(_key);
        _instance = null;
    }

    // The number conversions are installed here, before the first read.
    private JsonMapper Mapper => _mapper ??= new JsonMapper(JsonNumberConversions.Standard);
}
