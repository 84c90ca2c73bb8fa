using Migura.Game.Platform;
using Migura.Runtime.Audio.Synth;
using Migura.Runtime.Audio;
using System.Collections.Concurrent;

namespace Migura.Game.Presentation;

/// <summary>
/// The clip catalogues made from the sound data. Making them takes a moment, so it starts on a worker when the
/// sound player is created and the first request for a clip waits for it; the title plays nothing, so the first
/// frame never waits. A tune is made the first time it is asked for, on a worker too (tens of milliseconds: a
/// frame would stall), so its music starts a few frames late. Log lines written meanwhile are held and passed on
/// from the main loop.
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
    private readonly bool _tunesOnWorker;

    public LibrarySoundBank(string directory, ILog log)
    {
        _log = log;
        _tunesOnWorker = true;
        _loading = Task.Run(() => SoundLibrary.Load(directory, _held));
    }

    /// <summary>A bank over clips already made (tests share one); a tune not made yet is made when asked for.</summary>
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

    public bool IsBgmReady(int index) =>
        !_tunesOnWorker || (IsReady && (index < 0 || index >= Library.Bgm.Length || Library.Bgm.IsMade(index)));

    public void PrepareBgm(int index)
    {
        if (!_tunesOnWorker) return;
        // The slot makes its tune once, whichever thread asks first; a tune that cannot be made is logged by it.
        _loading.ContinueWith(static (loading, state) =>
        {
            int i = (int)state!;
            if (loading.IsCompletedSuccessfully && i >= 0 && i < loading.Result.Bgm.Length) _ = loading.Result.Bgm[i];
        }, index, TaskScheduler.Default);
    }

    /// <summary>Passes held log lines on; called from the main loop.</summary>
    public void PassOnLog()
    {
        while (_held.Lines.TryDequeue(out var line)) _log.Write(line.Item1, line.Item2);
    }
}
