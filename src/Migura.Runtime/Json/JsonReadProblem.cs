namespace Migura.Runtime.Json;

/// <summary>One member that could not be read and kept its default, e.g. <c>heroSaveData.pointList[2]</c>.</summary>
public readonly record struct JsonReadProblem(string Path, string Message)
{
    public override string ToString() => $"{Path}: {Message}";
}
