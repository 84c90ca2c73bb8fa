using Migura.Game.Platform;
using Migura.Runtime.Audio.Synth;
using Migura.Runtime.Audio;
using System.Collections.Concurrent;

namespace Migura.Game.Presentation;

/// <summary>
/// The clip catalogues made from the sound data. Making them takes a moment, so it starts on a worker when the
/// sound player is created and the first request for a clip waits for it; the title plays nothing, so the first
/// frame never waits. Log lines written meanwhile are held and passed on from the main loop.
/// </summary>
public sealed class LibrarySoundBank : ISoundBank
{
    private sealed class HeldLog : ILog
    {
        public readonly ConcurrentQueue<(LogLevel, string)> Lines = new();
        public void Write(LogLevel level, string message) => Lines.Enqueue((level, message));
    }

    private readonly Task<SoundLibrary> _loading;
    private readonly HeldLog _held = new();
    private readonly ILog _log;
    private SoundLibrary? _library;

    public LibrarySoundBank(string directory, ILog log)
    {
        _log = log;
        _loading = Task.Run(() => SoundLibrary.Load(directory, _held));
    }

    /// <summary>A bank over clips already made (tests share one).</summary>
    public LibrarySoundBank(SoundLibrary library, ILog log)
    {
        _log = log;
        _library = library;
        _loading = Task.FromResult(library);
    }

    public bool IsReady => _library is not null || _loading.IsCompleted;

    private SoundLibrary Library
    {
        get
        {
            if (_library is null)
            {
                _library = _loading.GetAwaiter().GetResult();
                PassOnLog();
            }
            return _library;
        }
    }

    public int BgmCount => Library.Bgm.Length;
    public int SeCount => Library.Se.Length;
    public AudioClip? GetBgm(int index) => index >= 0 && index < Library.Bgm.Length ? Library.Bgm[index] : null;
    public AudioClip? GetSe(int index) => index >= 0 && index < Library.Se.Length ? Library.Se[index] : null;

    /// <summary>Passes held log lines on; called from the main loop.</summary>
    public void PassOnLog()
    {
        while (_held.Lines.TryDequeue(out var line)) _log.Write(line.Item1, line.Item2);
    }
}
