/*
 * Runs the operator's command line in-process against a live test server and checks its exit code,
 * its output and its effect on the public ranking. Most runs go through the Admin helper, which
 * stands in for the environment and the console; the out-of-reach case calls AdminCommand
 * directly. Exit code 0 means done, 1 means the command line or the key was unusable, and 2 means
 * the server refused or could not be reached. Effects are read back through the ordinary store
 * client, so a command counts as working only when players would see the result.
 */
using Migura.Ranking.Server;

namespace Migura.Ranking.Tests;

/// <summary>"migura-ranking admin" against a running server: what it prints, what it does, how it fails.</summary>
public sealed class AdminCommandTests
{
    /// <summary>
    /// Given both to the server's settings and to the command; the two must be equal for a command
    /// to be let in.
    /// </summary>
    private const string OperatorKey = "operator-key-for-tests-only";

    /// <summary>
    /// The environment is a dictionary handed over as a lookup, so no real variable is read or set
    /// and tests can run side by side. A null key comes back from the lookup as null, just as an
    /// unset variable would.
    /// </summary>
    private static async Task<(int Code, string Output, string Error)> Admin(RunningServer server, string? key, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var env = new Dictionary<string, string?> { [AdminCommand.KeyVariable] = key, [AdminCommand.ServerVariable] = server.Address.AbsoluteUri };
        int code = await AdminCommand.Run(args, name => env.GetValueOrDefault(name), output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public async Task Creates_are_listed_and_an_entry_hidden_restored_and_deleted()
    {
        await using var server = await RunningServer.Start(TestDatabase.Sqlite, s => s.OperatorKey = OperatorKey);
        var store = server.Client();
        var spam = await store.Register("spam", 5, 0, "荒らし");
        await store.Register("kept", 3, 0, "ふつう");

        var listed = await Admin(server, OperatorKey, "creates", "--hours", "2");
        Assert.Equal(0, listed.Code);
        var lines = listed.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.Contains("kept", lines[1]);
        Assert.Contains("127.0.0.1", lines[2]);
        // The split is on '\n' alone, so where a new line is "\r\n" a '\r' stays at the end and
        // has to be trimmed.
        Assert.EndsWith("荒らし", lines[2].TrimEnd());

        Assert.Equal(0, (await Admin(server, OperatorKey, "hide", spam.ObjectId)).Code);
        Assert.Equal(["kept"], (await store.Top()).UserIds());
        Assert.Contains("hidden", (await Admin(server, OperatorKey, "creates")).Output);
        Assert.Equal(0, (await Admin(server, OperatorKey, "restore", spam.ObjectId)).Code);
        Assert.Equal(2, (await store.Top()).Count);
        Assert.Equal(0, (await Admin(server, OperatorKey, "delete", spam.ObjectId)).Code);
        Assert.Equal(["kept"], (await store.Top()).UserIds());

        // The entry is already gone, so the server's own 404 comes through as exit code 2 with the
        // status in the error text.
        var again = await Admin(server, OperatorKey, "delete", spam.ObjectId);
        Assert.Equal(2, again.Code);
        Assert.Contains("404", again.Error);
    }

    [Theory]
    [InlineData("ふつう", "ふつう")]
    [InlineData("a b", "a b")]
    [InlineData("a\u200Bb", "a\\u{200B}b")]
    [InlineData("\u202Eevil", "\\u{202E}evil")]
    [InlineData("x\u001B[2J", "x\\u{001B}[2J")]
    [InlineData("\u3000", "\\u{3000}")]
    public void Names_from_before_the_name_rule_are_shown_with_their_invisible_characters_as_codes(string name, string shown) =>
        Assert.Equal(shown, AdminCommand.Shown(name));

    /// <summary>
    /// The last number is the expected exit code. "--hours 0" is well formed as a command line, so
    /// it is the server that turns it down: 2, not 1.
    /// </summary>
    public static TheoryData<string?, string[], int> Failures => new()
    {
        { null, ["creates"], 1 },                       // no key
        { OperatorKey, [], 1 },                         // no command
        { OperatorKey, ["hide"], 1 },                   // no id
        { OperatorKey, ["hide", "x1"], 1 },             // not an id
        { OperatorKey, ["hide", "1", "2"], 1 },
        { OperatorKey, ["purge", "1"], 1 },
        { OperatorKey, ["creates", "--colour", "red"], 1 },
        { "wrong-operator-key-xyz", ["creates"], 2 },   // refused by the server
        { OperatorKey, ["creates", "--hours", "0"], 2 },
    };

    [Theory, MemberData(nameof(Failures))]
    public async Task A_wrong_command_line_or_key_changes_nothing_and_says_why(string? key, string[] args, int code)
    {
        await using var server = await RunningServer.Start(TestDatabase.Sqlite, s => s.OperatorKey = OperatorKey);
        await server.Client().Register("target", 5, 0);

        var run = await Admin(server, key, args);

        Assert.Equal(code, run.Code);
        Assert.NotEqual("", run.Error.Trim());
        // The entry must still be listed after the failed run, which also covers the refused
        // "hide" and "purge" lines.
        Assert.Equal(["target"], (await server.Client().Top()).UserIds());
    }

    [Fact]
    public async Task A_server_out_of_reach_is_said_and_is_exit_code_2()
    {
        // A loopback port nothing listens on: bound, then let go.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        // Port 0 lets the system pick a free port, which is known only once the listener has
        // started.
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var error = new StringWriter();

        // The lookup knows only the key, so the address can come from nowhere but the --server
        // option, here placed before the command.
        int code = await AdminCommand.Run(["--server", $"http://127.0.0.1:{port}", "creates"], name => name == AdminCommand.KeyVariable ? OperatorKey : null, new StringWriter(), error);

        Assert.Equal(2, code);
        Assert.Contains("could not be reached", error.ToString());
    }
}
