using System.Diagnostics;

namespace Migura.Benchmarks.Startup;

/// <summary>
/// This benchmark project published ReadyToRun (precompiled, as the game's Release build is), once per run: the bare
/// window and the first-seconds child come from it, so the game's code runs precompiled there as it does for a player.
/// </summary>
public sealed class PublishedBuild
{
    private readonly Lazy<string> _folder = new(Publish);

    /// <summary>The folder of the published build (publishing it the first time).</summary>
    public string Folder => _folder.Value;

    public string Benchmarks => Path.Combine(Folder, "Migura.Benchmarks.dll");

    /// <summary>
    /// The game as <c>dotnet run -c Release --project src/Migura.App</c> starts it: the App's Release build, which is
    /// precompiled on build (bench/run-all builds it, as this project references it).
    /// </summary>
    public static string PlayBuild()
    {
        var game = Path.Combine(SourceRoot(), "src", "Migura.App", "bin", "Release", "net10.0", "migura.dll");
        if (!File.Exists(game)) throw new InvalidOperationException($"{game} is missing: dotnet build src/Migura.App -c Release");
        return game;
    }

    /// <summary>The checkout that holds this build, found above the running program.</summary>
    public static string SourceRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Migura.slnx"))) return d.FullName;
        throw new InvalidOperationException($"no Migura.slnx above {AppContext.BaseDirectory}: run the benchmarks from a checkout");
    }

    private static string Publish()
    {
        var root = SourceRoot();
        var output = Path.Combine(root, "bench", "Migura.Benchmarks", "obj", "published-r2r");
        Console.Error.WriteLine($"publishing the benchmarks ReadyToRun into {output}");
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", "bench/Migura.Benchmarks", "-c", "Release", "-r", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier,
                     "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", output, "-v", "quiet", "-nologo" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"dotnet publish failed ({p.ExitCode}):\n{stdout.Result}\n{stderr}");
        return output;
    }
}
