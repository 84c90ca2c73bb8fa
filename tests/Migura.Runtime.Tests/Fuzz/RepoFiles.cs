/*
 * Finds the repository root by walking up from the test binaries to the folder that holds
 * Migura.slnx, and reads seed files below it.
 */
namespace Migura.Runtime.Tests.Fuzz;

/// <summary>Real files of the repository, the seeds the fuzzers change.</summary>
internal static class RepoFiles
{
    public static string Root { get; } = FindRoot();

    /// <summary>
    /// Directory.GetFiles promises no order, so the ordinal sort keeps the seed order stable.
    /// </summary>
    public static byte[][] Bytes(string folder, string pattern) =>
        Directory.GetFiles(Path.Combine(Root, folder), pattern).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray();

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Migura.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository root (Migura.slnx) is not above the tests");
    }
}
