using Migura.Runtime.Json;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Game.Save;

/// <summary>
/// One record type bound to one store: holds the loaded instance, writes it back, forgets it. The mapper depends only
/// on the record type, so a slot made for a new store takes over the one its predecessor built.
/// </summary>
internal sealed class SaveSlot<T> where T : SavableSingleton<T>, IJsonRecord, new()
{
    private readonly IKeyValueStore _store;
    private readonly ILog _log;
    private readonly TimeProvider _clock;
    private readonly string _key;
    private JsonMapper? _mapper;
    private T? _instance;

    public SaveSlot(IKeyValueStore store, ILog log, TimeProvider clock, string key, SaveSlot<T>? previous = null)
    {
        _store = store;
        _log = log;
        _clock = clock;
        _key = key;
        _mapper = previous?._mapper;
    }

    public T Instance => _instance ??= LoadInstance();

    /// <summary>What the last load could not use and kept aside, or null.</summary>
    public RecordLoadProblem? LoadProblem { get; private set; }

    private T LoadInstance()
    {
        var loader = new SaveRecordLoader<T>(_store, _log, _clock, Mapper, _key);
        var record = loader.Load();
        LoadProblem = loader.Problem;
        return record;
    }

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
        LoadProblem = null;
    }

    // The number conversions are installed here, before the first read. Building the mapper reflects over every
    // record type and compiles their accessors, which costs far more than a load, so it is built once and kept.
    private JsonMapper Mapper => _mapper ??= new JsonMapper(JsonNumberConversions.Standard, T.AddCodecs);
}
