using Migura.Game.Save;
using Migura.Runtime.Json;

namespace Migura.Game.Tests.Save;

/// <summary>
/// The committed saves were written by the codec as it was when they were recorded: reading one and writing it
/// again must give the same bytes, so the codec the build writes keeps the stored format to the byte.
/// </summary>
public class SaveRecordRoundTripTests
{
    private static string Fixtures => Path.Combine(AppContext.BaseDirectory, "fixtures");

    public static TheoryData<string> Saves()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Fixtures, "*.json").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_committed_save_reads_without_a_problem_and_writes_back_byte_for_byte(string file)
    {
        var text = File.ReadAllText(Path.Combine(Fixtures, file));
        var mapper = new JsonMapper(JsonNumberConversions.Standard, global::Migura.Game.Save.JsonRecordTable.AddTo);
        var problems = new List<JsonReadProblem>();
        var record = mapper.Read<SaveData>(text, problems);
        Assert.Empty(problems);
        Assert.Equal(text, mapper.Write(record));
    }
}
