using Migura.Game.Save;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Migura.Runtime.Json;

namespace Migura.Benchmarks.Save;

/// <summary>
/// Writing and reading the whole save record with our mapper against a plain System.Text.Json serialisation of the
/// same record (public fields included), which is the baseline of each category.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveDataJsonBenchmarks
{
    private static readonly JsonSerializerOptions PlainOptions = new() { IncludeFields = true };

    private readonly JsonMapper _mapper = new(JsonNumberConversions.Standard);
    private SaveData _save = null!;
    private string _ourText = null!;
    private string _plainText = null!;

    [GlobalSetup]
    public void Setup()
    {
        _save = FirstStartSaveData.Create();
        _ourText = _mapper.Write(_save);
        _plainText = JsonSerializer.Serialize(_save, PlainOptions);
        // Both must read back what they wrote, or the comparison means nothing.
        if (_mapper.Write(_mapper.Read<SaveData>(_ourText)) != _ourText) throw new InvalidOperationException("our round trip differs");
        if (JsonSerializer.Serialize(JsonSerializer.Deserialize<SaveData>(_plainText, PlainOptions), PlainOptions) != _plainText)
            throw new InvalidOperationException("the System.Text.Json round trip differs");
    }

    [Benchmark, BenchmarkCategory("Write")]
    public string Write_Ours() => _mapper.Write(_save);

    [Benchmark(Baseline = true), BenchmarkCategory("Write")]
    public string Write_SystemTextJson() => JsonSerializer.Serialize(_save, PlainOptions);

    [Benchmark, BenchmarkCategory("Read")]
    public SaveData Read_Ours() => _mapper.Read<SaveData>(_ourText);

    [Benchmark(Baseline = true), BenchmarkCategory("Read")]
    public SaveData Read_SystemTextJson() => JsonSerializer.Deserialize<SaveData>(_plainText, PlainOptions)!;
}
