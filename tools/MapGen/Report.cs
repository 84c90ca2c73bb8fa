namespace Migura.MapGen;

/// <summary>Problems found while generating, each tied to the file or map it concerns. Errors fail the run.</summary>
public sealed class Report
{
    private readonly List<string> _errors = new();
    private readonly List<string> _warnings = new();

    public IReadOnlyList<string> Errors => _errors;
    public IReadOnlyList<string> Warnings => _warnings;

    public void Error(string where, string message) => _errors.Add($"{where}: {message}");
    public void Warn(string where, string message) => _warnings.Add($"{where}: {message}");
}
