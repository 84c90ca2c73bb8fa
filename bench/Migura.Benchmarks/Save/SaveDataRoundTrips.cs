using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Migura.Game.Save;
using Migura.Runtime.Json;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Benchmarks.Save;

/// <summary>
/// One save and one load of the same record, the game's way and System.Text.Json's source-generated way, each in a
/// folder of its own under the temporary folder.
/// <list type="bullet">
/// <item>Our save: the whole recipe, <see cref="SavableSingleton{T}.Save"/> into a <see cref="FileKeyValueStore"/>
/// (the record's text, the store's file, the check that it loads again, temp file, fsync, backup, rename, folder sync).</item>
/// <item>Baseline save: the record serialized by the source-generated serializer into a reused buffer, written with
/// the store's own file recipe (temp file, fsync, backup, rename, folder sync).</item>
/// <item>Our load: the store opened on its folder, the record bound and read (parse, map, range checks).</item>
/// <item>Baseline load: the file read and deserialized by the source-generated serializer.</item>
/// </list>
/// Each save changes the record first, as a real save does; an unchanged record is not written again by the store.
/// </summary>
public sealed class SaveDataRoundTrips : IDisposable
{
    private const string FileName = "save.json";

    private static readonly JsonSerializerOptions StjOptions = new()
    {
        IncludeFields = true,
        // The game keeps Japanese names as UTF-8; so does the baseline, so both write the same bytes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string _root;
    private readonly string _ourFolder;
    private readonly string _stjPath;
    private readonly SaveDataJsonContext _context = new(new JsonSerializerOptions(StjOptions));
    private readonly ArrayBufferWriter<byte> _stjBuffer = new(16 * 1024);
    private readonly Utf8JsonWriter _stjWriter;
    private readonly SaveData _stjRecord = FirstStartSaveData.Create();
    private readonly ILog _log = new SilentLog();
    private readonly JsonMapper _textMapper = new(JsonNumberConversions.Standard, Migura.Game.Save.JsonRecordTable.AddTo);
    private readonly MemoryKeyValueStore _textStore = new();
    private readonly byte[] _stjText;
    private readonly FileKeyValueStore _stjStore;
    private readonly SaveData _stjStoreRecord = FirstStartSaveData.Create();
    private SaveData _ourRecord = null!;

    public SaveDataRoundTrips()
    {
        _root = Directory.CreateTempSubdirectory("migura-savejson-").FullName;
        _ourFolder = Path.Combine(_root, "ours");
        var stjFolder = Path.Combine(_root, "stj");
        Directory.CreateDirectory(_ourFolder);
        Directory.CreateDirectory(stjFolder);
        _stjPath = Path.Combine(stjFolder, FileName);
        var stjStoreFolder = Path.Combine(_root, "stj-store");
        Directory.CreateDirectory(stjStoreFolder);
        _stjStore = new FileKeyValueStore(stjStoreFolder, _log);
        _stjWriter = new Utf8JsonWriter(_stjBuffer, new JsonWriterOptions { Encoder = StjOptions.Encoder, SkipValidation = true });

        SaveData.Bind(new FileKeyValueStore(_ourFolder, _log), _log);
        _ourRecord = SaveData.Instance;
        CopyFields(FirstStartSaveData.Create(), _ourRecord);
        // Two saves each, so both folders hold a main file and its backup from here on, as a played game does.
        for (var i = 0; i < 2; i++)
        {
            SaveOurs();
            SaveStj();
            SaveStjThroughStore();
        }
        CheckSameText();
        _stjText = File.ReadAllBytes(_stjPath);
        _textStore.SetString("SaveData", System.Text.Encoding.UTF8.GetString(_stjText));
    }

    /// <summary>Size of the record's text, for the report.</summary>
    public int RecordBytes => (int)new FileInfo(_stjPath).Length;

    public void SaveOurs()
    {
        _ourRecord.moneyData.gold ^= 1;
        _ourRecord.Save();
    }

    public void SaveStj()
    {
        _stjRecord.moneyData.gold ^= 1;
        _stjBuffer.ResetWrittenCount();
        _stjWriter.Reset(_stjBuffer);
        JsonSerializer.Serialize(_stjWriter, _stjRecord, _context.SaveData);
        _stjWriter.Flush();
        WriteLikeTheStore(_stjPath, _stjBuffer.WrittenSpan);
    }

    /// <summary>
    /// The source-generated serializer's text saved through our store, as ours is: tells the serializer's share of
    /// <see cref="SaveOurs"/> from the store's.
    /// </summary>
    public void SaveStjThroughStore()
    {
        _stjStoreRecord.moneyData.gold ^= 1;
        _stjStore.SetString("SaveData", JsonSerializer.Serialize(_stjStoreRecord, _context.SaveData));
        _stjStore.Flush();
    }

    public SaveData LoadOurs()
    {
        SaveData.Bind(new FileKeyValueStore(_ourFolder, _log), _log);
        var loaded = SaveData.Instance;
        // Later saves go to the freshly opened store.
        _ourRecord = loaded;
        return loaded;
    }

    public SaveData LoadStj() => JsonSerializer.Deserialize(File.ReadAllBytes(_stjPath), _context.SaveData)!;

    /// <summary>The baseline's file read alone: its part of <see cref="LoadStj"/>.</summary>
    public int ReadFileStj() => File.ReadAllBytes(_stjPath).Length;

    /// <summary>Our record's text alone, as a save makes it before the store writes its file.</summary>
    public string WriteTextOurs() => _textMapper.Write(_stjRecord);

    public int WriteTextStj()
    {
        _stjBuffer.ResetWrittenCount();
        _stjWriter.Reset(_stjBuffer);
        JsonSerializer.Serialize(_stjWriter, _stjRecord, _context.SaveData);
        _stjWriter.Flush();
        return _stjBuffer.WrittenCount;
    }

    /// <summary>Our record read from its text alone (parse, map, range checks), from a store already in memory.</summary>
    public SaveData ReadTextOurs()
    {
        SaveData.Bind(_textStore, _log);
        return SaveData.Instance;
    }

    /// <summary>The record read from its text by a mapper built for it, as the first load of a process does.</summary>
    public SaveData ReadTextWithNewMapper() => new JsonMapper(JsonNumberConversions.Standard, Migura.Game.Save.JsonRecordTable.AddTo).Read<SaveData>(_stjText);

    public SaveData ReadTextStj() => JsonSerializer.Deserialize(_stjText, _context.SaveData)!;

    /// <summary>The store opened on our folder and nothing read from it: its part of <see cref="LoadOurs"/>.</summary>
    public int OpenStoreOurs() => new FileKeyValueStore(_ourFolder, _log).Keys.Count;

    /// <summary>Both sides must write the same record text and read back what they wrote, or the ratio means nothing.</summary>
    private void CheckSameText()
    {
        var ours = new JsonMapper(JsonNumberConversions.Standard, Migura.Game.Save.JsonRecordTable.AddTo).Write(LoadOurs());
        var stj = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(_stjPath));
        if (ours != stj) throw new InvalidOperationException($"the two serializers write different texts:\n{ours}\n{stj}");
        if (JsonSerializer.Serialize(LoadStj(), _context.SaveData) != stj) throw new InvalidOperationException("the System.Text.Json round trip differs");
    }

    /// <summary>The store's flush recipe, through the store's own file operations.</summary>
    private static void WriteLikeTheStore(string path, ReadOnlySpan<byte> bytes)
    {
        var files = StoreFiles.Real;
        var temp = path + ".tmp";
        using (var stream = files.OpenTemp(temp))
        {
            stream.Write(bytes);
            ((FileStream)stream).Flush(flushToDisk: true);
        }
        if (files.Exists(path)) files.Move(path, path + ".bak", overwrite: true);
        files.Move(temp, path, overwrite: true);
        files.SyncFolder(Path.GetDirectoryName(path)!);
    }

    private static void CopyFields(SaveData from, SaveData to)
    {
        foreach (var field in typeof(SaveData).GetFields().Where(f => !f.IsLiteral && !f.IsStatic)) field.SetValue(to, field.GetValue(from));
    }

    public void Dispose()
    {
        _stjWriter.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // The system cleans its temporary folder.
        }
    }

    private sealed class SilentLog : ILog
    {
        public void Write(LogLevel level, string message)
        {
        }
    }
}
