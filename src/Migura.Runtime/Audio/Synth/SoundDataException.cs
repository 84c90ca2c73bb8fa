namespace Migura.Runtime.Audio.Synth;

/// <summary>Bad sound data. The message starts with the file name and says what is wrong where.</summary>
public sealed class SoundDataException : Exception
{
    public SoundDataException(string fileName, string problem, Exception? inner = null)
        : base($"{fileName}: {problem}", inner)
    {
        FileName = fileName;
        Problem = problem;
    }

    public string FileName { get; }
    public string Problem { get; }
}
