/*
 * Turns a shell command line into one HTTP request to the server's moderation routes and prints
 * the answer. Run first takes the options out of a copy of the arguments, then settles server and
 * key, then builds the request, and refuses any argument left over before anything is sent. A
 * creates answer goes through WriteCreates, which passes player names through Shown; a refusal
 * goes through ErrorOf. The result is the exit code, and complaints go to the error writer, so the
 * output writer carries results alone.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Migura.Ranking.Schema;

namespace Migura.Ranking.Server;

/// <summary>
/// "migura-ranking admin ...": the moderation requests from a shell. The operator key comes from the environment
/// (<see cref="KeyVariable"/>) or a file (--key-file), never from the command line, where other users of the machine
/// and the shell's history would see it.
/// </summary>
public static class AdminCommand
{
    public const string KeyVariable = "MIGURA_RANKING_OPERATOR_KEY";
    public const string ServerVariable = "MIGURA_RANKING_SERVER";
    public const string DefaultServer = "http://127.0.0.1:5080";

    /// <summary>
    /// This text repeats the variable names, the default server and the creates defaults (24 hours,
    /// 100 entries) as plain words, so a change to those constants or to the fallbacks in
    /// ModerationEndpoints.Creates has to be made here too.
    /// </summary>
    public const string Usage = """
        usage: migura-ranking admin [--server URL] [--key-file FILE] COMMAND
          creates [--hours H] [--address A] [--limit N]   the latest new entries, newest first (default: 24 hours, 100)
          hide ID                                          keep the entry out of every list
          restore ID                                       show a hidden entry again
          delete ID                                        remove the entry for good
        The operator key is read from $MIGURA_RANKING_OPERATOR_KEY or the key file; the server from --server,
        $MIGURA_RANKING_SERVER or http://127.0.0.1:5080.
        """;

    /// <summary>Runs one command; 0 when done, 1 for a wrong command line or key, 2 when the server refused or could not be reached.</summary>
    public static async Task<int> Run(string[] args, Func<string, string?> environment, TextWriter output, TextWriter error, HttpMessageHandler? handler = null)
    {
        var rest = new List<string>(args);
        // Taken out before the command is looked at, so --server and --key-file may stand before
        // or after it. The command line wins over the environment, and the environment over the
        // default.
        string server = Take(rest, "--server") ?? environment(ServerVariable) ?? DefaultServer;
        string? keyFile = Take(rest, "--key-file");
        string key;
        try
        {
            // A key file wins over the environment variable. Trim drops the line break an editor
            // leaves at the end of the file, which would otherwise become part of the key.
            key = (keyFile is not null ? File.ReadAllText(keyFile) : environment(KeyVariable) ?? "").Trim();
        }
        catch (IOException e)
        {
            await error.WriteLineAsync($"migura-ranking admin: the key file cannot be read: {e.Message}");
            return 1;
        }
        if (rest.Count == 0 || key.Length == 0 || !Uri.TryCreate(server, UriKind.Absolute, out var baseUri))
        {
            // The missing key is named only when a command was given; a bare "admin" or a server
            // that is not an absolute URI gets the usage text.
            await error.WriteLineAsync(key.Length == 0 && rest.Count > 0 ? $"migura-ranking admin: no operator key (set {KeyVariable} or --key-file)" : Usage);
            return 1;
        }

        HttpRequestMessage request;
        string command = rest[0];
        rest.RemoveAt(0);
        if (command == "creates")
        {
            var query = new List<string>();
            // Ranges are not checked here: "--hours 0" is sent as hours=0, the server answers 400,
            // and the exit code is 2 rather than 1. Escaping keeps characters such as & or + in a
            // value from changing the query.
            foreach (var name in new[] { "hours", "address", "limit" })
                if (Take(rest, "--" + name) is { } value) query.Add($"{name}={Uri.EscapeDataString(value)}");
            request = new HttpRequestMessage(HttpMethod.Get, "admin/creates" + (query.Count > 0 ? "?" + string.Join("&", query) : ""));
        }
        else if (command is "hide" or "restore" or "delete" && rest.Count == 1 && long.TryParse(rest[0], NumberStyles.None, CultureInfo.InvariantCulture, out long id))
        {
            // The id was the last argument, and clearing it lets the leftover check below pass. It
            // was parsed as plain digits, so nothing but a number enters the path.
            rest.Clear();
            // The command word doubles as the last path segment: "hide 42" becomes POST
            // admin/entries/42/hide, while "delete 42" becomes DELETE admin/entries/42.
            request = command == "delete"
                ? new HttpRequestMessage(HttpMethod.Delete, $"admin/entries/{id}")
                : new HttpRequestMessage(HttpMethod.Post, $"admin/entries/{id}/{command}");
        }
        else
        {
            await error.WriteLineAsync(Usage);
            return 1;
        }
        // Reached with leftovers only by creates: an unknown word, an option given twice, or one
        // without its value, as in "creates --limit".
        if (rest.Count > 0)
        {
            await error.WriteLineAsync(Usage);
            return 1;
        }

        // A handler passed in belongs to the caller and stays usable after this client is
        // disposed.
        using var http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        http.BaseAddress = baseUri.AbsoluteUri.EndsWith('/') ? baseUri : new Uri(baseUri.AbsoluteUri + "/");
        // Running out of time surfaces as TaskCanceledException, which the catch below turns into
        // exit code 2.
        http.Timeout = TimeSpan.FromSeconds(30);
        request.Headers.Add(ModerationEndpoints.KeyHeader, key);
        try
        {
            using var response = await http.SendAsync(request);
            string body = await response.Content.ReadAsStringAsync();
            if (!response.IsSuccessStatusCode)
            {
                await error.WriteLineAsync($"migura-ranking admin: the server answered {(int)response.StatusCode}: {ErrorOf(body)}");
                return 2;
            }
            if (command == "creates") await WriteCreates(body, output);
            else await output.WriteLineAsync($"{command} {request.RequestUri}: done");
            return 0;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
        {
            await error.WriteLineAsync($"migura-ranking admin: {server} could not be reached or answered nonsense: {e.Message}");
            return 2;
        }
    }

    private static async Task WriteCreates(string body, TextWriter output)
    {
        using var doc = JsonDocument.Parse(body);
        await output.WriteLineAsync("created (UTC)                  address          id        state    user id      level  count  name");
        foreach (var r in doc.RootElement.GetProperty("results").EnumerateArray())
        {
            // Deleted is tested first because it outranks hidden.
            string state = r.GetProperty("deleted").GetBoolean() ? "deleted" : r.GetProperty("hidden").GetBoolean() ? "hidden" : "shown";
            // A missing field gives an empty column instead of an exception; deleted entries come
            // without any of their fields, so their rows depend on this.
            string Text(string name) => r.TryGetProperty(name, out var v) ? v.ValueKind == JsonValueKind.Number ? v.GetInt32().ToString(CultureInfo.InvariantCulture) : v.GetString() ?? "" : "";
            await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture,
                $"{r.GetProperty("createdAt").GetString(),-30} {r.GetProperty("address").GetString(),-16} {r.GetProperty("objectId").GetString(),-9} {state,-8} {Text("UserId"),-12} {Text("Level"),6} {Text("TenseiCount"),6}  {Shown(Text("HeroName"))}"));
        }
    }

    /// <summary>A name with every character that draws nothing or moves the cursor written as \u{XXXX}, so the operator sees it and the terminal is safe.</summary>
    public static string Shown(string name)
    {
        var shown = new StringBuilder(name.Length);
        foreach (var rune in name.EnumerateRunes())
            shown.Append(TextRule.IsForbidden(rune) || !TextRule.IsVisible(rune) && rune.Value != ' ' ? $"\\u{{{rune.Value:X4}}}" : rune.ToString());
        return shown.ToString();
    }

    /// <summary>
    /// Falls back to the whole body when it is not JSON or has no error text, for instance a
    /// proxy's HTML page, so the operator still sees what came back.
    /// </summary>
    private static string ErrorOf(string body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            return doc.RootElement.TryGetProperty("error", out var e) ? e.GetString() ?? body : body;
        }
        catch (JsonException) { return body; }
    }

    /// <summary>
    /// Removes the first occurrence of the option together with its value: from [creates, --limit,
    /// 5] it returns "5" and leaves [creates]. An option in last place has no value, so it gives
    /// null and stays in the list, where Run later rejects it.
    /// </summary>
    private static string? Take(List<string> args, string option)
    {
        int i = args.IndexOf(option);
        if (i < 0 || i + 1 >= args.Count) return null;
        string value = args[i + 1];
        args.RemoveRange(i, 2);
        return value;
    }
}
