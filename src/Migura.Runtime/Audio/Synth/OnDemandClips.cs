namespace Migura.Runtime.Audio.Synth;

/// <summary>
/// Clips by number, each synthesized the first time it is asked for and kept after. Tunes are long (seconds of
/// samples and a float mix several times that while they render), and a run plays few of them, so making them all
/// at start would cost memory and time for music never heard. A slot whose sound cannot be made stays null and is
/// logged once, when first asked for.
/// </summary>
public sealed class OnDemandClips : IReadOnlyList<AudioClip?>
{
    private readonly Lazy<AudioClip?>?[] _slots;

    /// <param name="files">The sound file of each slot; null where the catalogue has none.</param>
    /// <param name="make">Makes one clip from its file: the clip, or null and why.</param>
    /// <param name="report">Told of each slot that could not be made: its number, file and the problem.</param>
    public OnDemandClips(string?[] files, Func<string, (AudioClip?, string?)> make, Action<int, string, string> report)
    {
        _slots = new Lazy<AudioClip?>?[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            if (files[i] is not { } file) continue;
            int number = i;
            _slots[i] = new Lazy<AudioClip?>(() =>
            {
                var (clip, problem) = make(file);
                if (clip is null) report(number, file, problem ?? "not made");
                return clip;
            }, LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    public int Length => _slots.Length;
    public int Count => _slots.Length;

    /// <summary>Whether slot <paramref name="index"/> has been made already (asking for it would not wait).</summary>
    public bool IsMade(int index) => _slots[index] is not { IsValueCreated: false };

    public AudioClip? this[int index] => _slots[index]?.Value;

    public IEnumerator<AudioClip?> GetEnumerator()
    {
        for (int i = 0; i < _slots.Length; i++) yield return this[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
