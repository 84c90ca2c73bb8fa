/*
 * Builds the ranking server on a loopback port with chosen settings to check its start-up rules.
 * Bad settings go in through the configuration callback and must make the build throw, while good
 * ones arrive as command-line arguments and are read back from the built app's services.
 */
using Migura.Ranking.Server;

namespace Migura.Ranking.Tests;

/// <summary>A server with no keys, or a database it cannot name, refuses to start rather than running open or broken.</summary>
public sealed class ServerSettingsTests
{
    [Theory]
    [InlineData("", "client", "Data Source=ranking.db")]
    [InlineData("app", " ", "Data Source=ranking.db")]
    [InlineData("app", "client", "Foo=bar")]
    [InlineData("app", "client", "nonsense")]
    public void The_server_does_not_start_without_both_keys_and_a_database(string applicationKey, string clientKey, string database)
    {
        // Each row breaks one setting and leaves the other two usable, so a refusal can be traced
        // to that setting.
        var e = Record.Exception(() => RankingServer.Build(["--urls", "http://127.0.0.1:0"], s =>
        {
            s.ApplicationKey = applicationKey;
            s.ClientKey = clientKey;
            s.Database = database;
        }));
        // When nothing was thrown, e is null and matches neither type, so the assertion fails with
        // the fallback message.
        Assert.True(e is InvalidOperationException or ArgumentException, e?.ToString() ?? "the server was built");
    }

    [Fact]
    public async Task The_keys_and_limits_are_read_from_the_command_line()
    {
        await using var app = RankingServer.Build(["--urls", "http://127.0.0.1:0", "--Ranking:ApplicationKey=a1", "--Ranking:ClientKey=c1",
            "--Ranking:Burst=3", $"--Ranking:Database=Data Source={Path.Combine(Path.GetTempPath(), "migura-settings-test.db")}"]);
        var settings = (RankingServerSettings)app.Services.GetService(typeof(RankingServerSettings))!;
        Assert.Equal(("a1", "c1", 3), (settings.ApplicationKey, settings.ClientKey, settings.Burst));
    }
}
