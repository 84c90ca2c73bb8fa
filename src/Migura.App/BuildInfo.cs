using System.Reflection;

namespace Migura.App;

/// <summary>What the build stamped into the program: its version, its desktop id and where a packager put the content.</summary>
public static class BuildInfo
{
    /// <summary>Names a folder holding content/ and assets/, overriding the build's own setting.</summary>
    public const string ContentRootVariable = "MIGURA_CONTENT_ROOT";

    private static readonly Assembly Self = typeof(BuildInfo).Assembly;

    /// <summary>The version set once for the whole build, without the source revision the compiler may append.</summary>
    public static string Version
    {
        get
        {
            var informational = Self.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
            int plus = informational.IndexOf('+');
            return plus < 0 ? informational : informational[..plus];
        }
    }

    /// <summary>The reverse-DNS application id: the window's class, the desktop file's and the metainfo's name.</summary>
    public static string ApplicationId => Metadata("MiguraApplicationId") ?? "migura";

    /// <summary>The content root: the environment's, else the one the build was given (empty for beside the program).</summary>
    public static string? ContentRoot(Func<string, string?> environment) => ContentRoot(environment, Metadata("MiguraContentRoot"));

    public static string? ContentRoot(Func<string, string?> environment, string? built)
    {
        var fromEnvironment = environment(ContentRootVariable);
        return !string.IsNullOrWhiteSpace(fromEnvironment) ? fromEnvironment : built;
    }

    private static string? Metadata(string key) =>
        Self.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value is { Length: > 0 } value ? value : null;
}
