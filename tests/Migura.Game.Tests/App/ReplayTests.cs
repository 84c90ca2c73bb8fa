/*
 * Checks that a headless run is deterministic by playing one input file twice with the same seed
 * and comparing the resulting saves.
 */
using System.Text.Json;
using Migura.App;

namespace Migura.Game.Tests.App;

public class ReplayTests
{
    /// <summary>
    /// Each call uses its own empty data folder, so the second run cannot start from the first
    /// one's save. It returns the SaveData string out of prefs.json and fails with the run's error
    /// text on a nonzero exit code.
    /// </summary>
    private static string RunOnce(string input, ulong seed)
    {
        var dir = Directory.CreateTempSubdirectory("migura-replay-");
        try
        {
            var err = new StringWriter();
            int code = AppRunner.Run(["--headless", "--frames", "400", "--data-dir", dir.FullName, "--seed", seed.ToString(), "--input", input], new StringWriter(), err);
            Assert.True(code == 0, err.ToString());
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.FullName, "prefs.json")));
            return doc.RootElement.GetProperty("SaveData").GetString()!;
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void The_same_seed_and_timeline_end_in_the_same_save()
    {
        var input = Path.Combine(Path.GetTempPath(), $"migura-input-{Guid.NewGuid():N}.jsonl");
        File.WriteAllText(input, string.Join('\n', new[]
        {
            "{\"t\": 3.0, \"down\": [360, 700]}", "{\"t\": 4.5, \"move\": [500, 640]}", "{\"t\": 6.0, \"up\": true}",
            "{\"t\": 8.0, \"down\": [200, 900]}", "{\"t\": 9.0, \"up\": true}",
        }));
        try
        {
            var first = RunOnce(input, 42);
            var second = RunOnce(input, 42);
            Assert.Equal(first, second);
            // Equality alone would also hold for two saves without any game data.
            Assert.Contains("\"firstGame\"", first);
        }
        finally { File.Delete(input); }
    }
}
