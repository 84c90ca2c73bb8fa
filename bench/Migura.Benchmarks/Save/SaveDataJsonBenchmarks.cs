using Migura.Game.Save;
using System.Text.Encodings.Web;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Migura.Runtime.Json;

namespace Migura.Benchmarks.Save;

/// <summary>
/// The whole save record with our mapper against System.Text.Json's source-generated serializer of the same record,
/// the baseline of each category: the text alone (Write, Read) and the whole save and load with the store's files
/// (Save, Load; see <see cref="SaveDataRoundTrips"/>). The goal report's "json" harness measures the latter two.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveDataJsonBenchmarks
{
    private static readonly SaveDataJsonContext Context = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    private readonly JsonMapper _mapper = new(JsonNumberConversions.Standard);
    private SaveData _save = null!;
    private string _ourText = null!;
    private byte[] _stjUtf8 = null!;
    private SaveDataRoundTrips _trips = null!;

    [GlobalSetup]
    public void Setup()
    {
        _save = FirstStartSaveData.Create();
        _ourText = _mapper.Write(_save);
        _stjUtf8 = JsonSerializer.SerializeToUtf8Bytes(_save, Context.SaveData);
        // Both must write the same text and read back what they wrote, or the comparison means nothing.
        if (System.Text.Encoding.UTF8.GetString(_stjUtf8) != _ourText) throw new InvalidOperationException("the two texts differ");
        if (_mapper.Write(_mapper.Read<SaveData>(_ourText)) != _ourText) throw new InvalidOperationException("our round trip differs");
        _trips = new SaveDataRoundTrips();
    }

    [GlobalCleanup]
    public void Cleanup() => _trips.Dispose();

    [Benchmark, BenchmarkCategory("Write")]
    public string Write_Ours() => _mapper.Write(_save);

    [Benchmark(Baseline = true), BenchmarkCategory("Write")]
    public byte[] Write_SystemTextJsonSourceGen() => JsonSerializer.SerializeToUtf8Bytes(_save, Context.SaveData);

    [Benchmark, BenchmarkCategory("Read")]
    public SaveData Read_Ours() => _mapper.Read<SaveData>(_ourText);

    [Benchmark(Baseline = true), BenchmarkCategory("Read")]
    public SaveData Read_SystemTextJsonSourceGen() => JsonSerializer.Deserialize(_stjUtf8, Context.SaveData)!;

    [Benchmark, BenchmarkCategory("Save")]
    public void Save_Ours() => _trips.SaveOurs();

    [Benchmark(Baseline = true), BenchmarkCategory("Save")]
    public void Save_SystemTextJsonSourceGen() => _trips.SaveStj();

    [Benchmark, BenchmarkCategory("Load")]
    public SaveData Load_Ours() => _trips.LoadOurs();

    [Benchmark(Baseline = true), BenchmarkCategory("Load")]
    public SaveData Load_SystemTextJsonSourceGen() => _trips.LoadStj();
}
