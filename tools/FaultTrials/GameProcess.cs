using System.Diagnostics;

namespace Migura.FaultTrials;

/// <summary>The real game as a child process: started headless, optionally as another user, waited for or killed.</summary>
public static class GameProcess
{
    public const int NobodyId = 65534;

    public static Process Start(TrialPaths paths, string dataDir, bool withReplay, int? frames = null, int? asUser = null)
    {
        var args = new List<string>();
        string file = DotnetHost();
        if (asUser is { } uid)
        {
            // setpriv drops to the user with no supplementary groups, so root's rights are really gone.
            args.AddRange([$"--reuid={uid}", $"--regid={uid}", "--clear-groups", file]);
            file = "setpriv";
        }
        args.AddRange([paths.GameDll, "--headless", "--data-dir", dataDir, "--seed", paths.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", (frames ?? (withReplay ? paths.Frames : 3)).ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        if (withReplay) args.AddRange(["--input", paths.Input]);
        // Every log line on stderr, as the log file has them: the trials read what the game says it did.
        args.Add("--verbose");
        var info = new ProcessStartInfo(file, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (asUser is not null)
        {
            info.Environment["HOME"] = paths.WorkRoot;
            info.Environment["DOTNET_CLI_HOME"] = paths.WorkRoot;
        }
        return Process.Start(info)!;
    }

    /// <summary>Runs to the end; returns the exit code and everything written to stderr.</summary>
    public static (int Code, string Stderr) Run(TrialPaths paths, string dataDir, bool withReplay, int? frames = null, int? asUser = null)
    {
        using var p = Start(paths, dataDir, withReplay, frames, asUser);
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "the game did not finish in two minutes");
        }
        return (p.ExitCode, stderr.Result);
    }

    /// <summary>True when this user can start a process as user nobody and that user can read the game's files.</summary>
    public static bool CanRunAsAnotherUser(TrialPaths paths)
    {
        if (OperatingSystem.IsWindows() || Environment.UserName != "root") return false;
        try
        {
            using var p = Process.Start(new ProcessStartInfo("setpriv", ["--reuid=65534", "--regid=65534", "--clear-groups", "test", "-r", paths.GameDll])
            {
                UseShellExecute = false,
                RedirectStandardError = true,
            })!;
            p.WaitForExit(5000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
