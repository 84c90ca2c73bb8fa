/*
 * Turns the argument list into one settings object or one error text, and holds the usage text
 * that goes with it. Parse walks the arguments once, left to right, and stores each value through
 * a private setter, so callers can read the result but not change it. The environment fallback for
 * the ranking keys and the checks between options come after the walk, so the order on the command
 * line does not matter to them. The first problem found ends the parse, and exactly one of the two
 * results is non-null.
 */
using System.Globalization;

namespace Migura.App;

/// <summary>The command line: what to run, where to keep saves, and the test and replay switches.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// The closing quotes' indentation is cut from each line, so the text prints from the left
    /// edge. It is kept in step with the switch in Parse by hand: a new option, or a new default
    /// for --every, has to be changed in both.
    /// </summary>
    public const string Usage = """
        usage: migura [options]
          --data-dir DIR      keep saves, the log and the window's place in DIR
                              (default: the user data and config folders)
          --lang ja|en|zh     language of the fixed labels for this run (default: the one chosen in
                              the settings, else the system language)
          --headless          run with no window and no sound (needs --frames, or --input with --exit-at-end)
          --frames N          run N frames, then exit
          --screenshot FILE   with --frames: save a PNG of the last frame to FILE
          --shots DIR         save a PNG every --every N frames into DIR
          --every N           frames between --shots pictures (default 60)
          --window-shots      --screenshot and --shots save the window as shown (its size, bars included)
                              instead of the 720x1280 frame
          --seed N            seed of the game's random numbers (default: from the clock)
          --input FILE        play a pointer timeline (JSON lines), then hand the pointer to the mouse
          --exit-at-end       with --input: exit when the timeline ends
          --unpaced           with --input: run the replay's frames as fast as they are drawn, not in real time
          --verbose           print every log line, not only warnings and errors (the data folder's migura.log
                              keeps them all), and the window and sound libraries' own messages
          --sound-test        play music and an effect on the sound device, no window
          --ranking-server URL    use the ranking server at URL (default: a ranking kept in the data folder)
          --ranking-app-key K     the server's application key (or $MIGURA_RANKING_APPLICATION_KEY)
          --ranking-client-key K  the server's client key (or $MIGURA_RANKING_CLIENT_KEY)
          --version           print the game's version
          --help              show this text
        """;

    public const string ApplicationKeyVariable = "MIGURA_RANKING_APPLICATION_KEY";
    public const string ClientKeyVariable = "MIGURA_RANKING_CLIENT_KEY";

    public string? DataDir { get; private set; }
    public string? Language { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null when no limit was given, else at least 1. The window run passes null on as 0, so a real
    /// count of 0 could not be told apart from it.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? ShotsDir { get; private set; }
    public int Every { get; private set; } = 60;
    /// <summary>
    /// Null takes the seed from the clock; 0 is a seed like any other.
    /// </summary>
    public ulong? Seed { get; private set; }
    public string? InputFile { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool SoundTest { get; private set; }
    public Uri? RankingServer { get; private set; }
    public string? RankingApplicationKey { get; private set; }
    public string? RankingClientKey { get; private set; }
    public bool ExitAtEnd { get; private set; }
    /// <summary>The window runs frames back to back; a replay's fixed step keeps the run the same.</summary>
    public bool Unpaced { get; private set; }
    public bool Verbose { get; private set; }
    /// <summary>Pictures of the window as shown (its size, bars included) instead of the 720x1280 frame.</summary>
    public bool WindowShots { get; private set; }

    /// <summary>Parses the arguments; an unknown or malformed one gives an error text instead.</summary>
    public static (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // A repeated option overwrites its earlier value: "--frames 5 --frames 9" leaves 9.
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // An option's value never starts with "--": "--data-dir --frames 5" lacks the folder, it does not name one "--frames".
            string? Next()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                // Moves the loop's own index, so the value is not read again as an option: for
                // "--frames 5 --headless" i goes from 0 to 1 here, and the loop's step takes it to
                // 2.
                return args[++i];
            }
            // Matching is exact and case-sensitive, and a value must be its own argument:
            // "--frames=5" ends in the default case as unknown.
            switch (a)
            {
                case "--data-dir":
                    o.DataDir = Next();
                    if (o.DataDir is null) return (null, "--data-dir needs a folder");
                    // An empty name must not quietly mean the player's real save folder.
                    if (string.IsNullOrWhiteSpace(o.DataDir)) return (null, "--data-dir needs a folder name, not an empty one");
                    break;
                case "--lang":
                    o.Language = Next();
                    // A missing value is null and fails this pattern too, so it shares the message
                    // with an unknown language.
                    if (o.Language is not ("ja" or "en" or "zh")) return (null, "--lang takes ja, en or zh");
                    break;
                case "--headless": o.Headless = true; break;
                case "--frames":
                    // NumberStyles.None takes digits only, so "+5", "-5" and "1,000" fail, as do a
                    // missing value and 2147483648, which overflows int. What is left for the
                    // second test to refuse is 0.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var f) || f <= 0) return (null, "--frames needs a positive whole number");
                    o.Frames = f;
                    break;
                case "--screenshot": o.Screenshot = Next(); if (o.Screenshot is null) return (null, "--screenshot needs a file"); break;
                case "--shots": o.ShotsDir = Next(); if (o.ShotsDir is null) return (null, "--shots needs a folder"); break;
                case "--every":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var e) || e <= 0) return (null, "--every needs a positive whole number");
                    o.Every = e;
                    break;
                case "--seed":
                    if (!ulong.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var s)) return (null, "--seed needs a whole number");
                    o.Seed = s;
                    break;
                case "--input": o.InputFile = Next(); if (o.InputFile is null) return (null, "--input needs a file"); break;
                // Only sets a flag and the parse goes on: "--help --frames 0" gives the error, not
                // the help.
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--sound-test": o.SoundTest = true; break;
                case "--ranking-server":
                    if (!Uri.TryCreate(Next(), UriKind.Absolute, out var server) || server.Scheme is not ("http" or "https"))
                        return (null, "--ranking-server needs an http or https address");
                    o.RankingServer = server;
                    break;
                case "--ranking-app-key": o.RankingApplicationKey = Next(); if (o.RankingApplicationKey is null) return (null, "--ranking-app-key needs a key"); break;
                case "--ranking-client-key": o.RankingClientKey = Next(); if (o.RankingClientKey is null) return (null, "--ranking-client-key needs a key"); break;
                case "--exit-at-end": o.ExitAtEnd = true; break;
                case "--unpaced": o.Unpaced = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--window-shots": o.WindowShots = true; break;
                default: return (null, $"unknown option {a}");
            }
        }
        if (o.RankingServer is not null)
        {
            // Fills in only a key that was not given: one given as an empty string stays empty and
            // fails the check below, whatever the environment holds.
            o.RankingApplicationKey ??= Environment.GetEnvironmentVariable(ApplicationKeyVariable);
            o.RankingClientKey ??= Environment.GetEnvironmentVariable(ClientKeyVariable);
            if (string.IsNullOrEmpty(o.RankingApplicationKey) || string.IsNullOrEmpty(o.RankingClientKey))
                return (null, "--ranking-server needs the application and client keys (--ranking-app-key and --ranking-client-key)");
        }
        if (o.ExitAtEnd && o.InputFile is null) return (null, "--exit-at-end needs --input FILE");
        // Without a timeline the frame step is the clock's, and the game would run at whatever speed it draws.
        if (o.Unpaced && o.InputFile is null) return (null, "--unpaced needs --input FILE");
        // A headless run has no window to close, so it must have an end of its own. The check
        // above has already made sure that ExitAtEnd comes with a timeline.
        if (o.Headless && o.Frames is null && !o.ExitAtEnd) return (null, "--headless needs --frames N (or --input FILE --exit-at-end)");
        // Only the single picture needs a last frame to be known; --shots saves as the run goes
        // and works without a count.
        if (o.Screenshot is not null && o.Frames is null) return (null, "--screenshot needs --frames N");
        if (o.Headless && (o.Screenshot is not null || o.ShotsDir is not null)) return (null, "screenshots need the window (leave out --headless)");
        return (o, null);
    }
}
