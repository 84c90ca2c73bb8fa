namespace Migura.TestSupport;

/// <summary>The checkout the tests run from: the first folder above the test output that holds the solution.</summary>
public static class RepoRoot
{
    public static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Migura.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no Migura.slnx above " + AppContext.BaseDirectory);
    }
}
