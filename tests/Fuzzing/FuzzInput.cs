using System.Text;
using CsCheck;

namespace Migura.Fuzzing;

/// <summary>
/// Inputs for fuzzing the readers: real files changed by a few edits (bytes replaced, spans cut or doubled, JSON
/// tokens and extreme numbers put in, the end cut off), and now and then bytes made from nothing. The edits are
/// CsCheck values, so a failing input shrinks to few, small edits.
/// </summary>
public static class FuzzInput
{
    /// <summary>How many inputs a fuzz test tries: its own small count, or MIGURA_FUZZ_ITER for a long run.</summary>
    public static long Iterations(long normal) =>
        long.TryParse(Environment.GetEnvironmentVariable("MIGURA_FUZZ_ITER"), out var n) && n > 0 ? n : normal;

    private static readonly string[] Tokens =
    {
        "{", "}", "[", "]", "\"", ",", ":", "null", "true", "false", "-1", "0", "1e39", "-1e39", "1e400", "NaN",
        "2147483648", "-2147483649", "9223372036854775807", "9223372036854775808", "1.5", "\"\\u0000\"", "\"\\ud800\"",
        "\\", "\n", "\uFEFF", new string('[', 80), new string('{', 10) + "\"a\":", "\"" + new string('x', 3000) + "\"",
    };

    private readonly record struct Edit(int Kind, double At, int Length, int Token, byte Value);

    private static readonly Gen<Edit> AnEdit = Gen.Select(Gen.Int[0, 5], Gen.Double[0, 1], Gen.Int[1, 64], Gen.Int[0, Tokens.Length - 1], Gen.Byte,
        (k, at, len, tok, b) => new Edit(k, at, len, tok, b));

    /// <summary>One of <paramref name="seeds"/> with one to eight edits, or (one time in ten) random bytes.</summary>
    public static Gen<byte[]> MutationsOf(IReadOnlyList<byte[]> seeds) =>
        Gen.Frequency(
            (9, Gen.Select(Gen.Int[0, seeds.Count - 1], AnEdit.Array[1, 8], (i, edits) => Apply(seeds[i], edits))),
            (1, Gen.Byte.Array[0, 512]));

    public static Gen<string> TextMutationsOf(IReadOnlyList<string> seeds) =>
        MutationsOf(seeds.Select(s => Encoding.UTF8.GetBytes(s)).ToList()).Select(b => Encoding.UTF8.GetString(b));

    private static byte[] Apply(byte[] seed, Edit[] edits)
    {
        var bytes = new List<byte>(seed);
        foreach (var e in edits)
        {
            int at = (int)(e.At * bytes.Count);
            int len = Math.Min(e.Length, bytes.Count - at);
            switch (e.Kind)
            {
                case 0: if (at < bytes.Count) bytes[at] = e.Value; break;
                case 1: if (len > 0) bytes.RemoveRange(at, len); break;
                case 2: bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[e.Token])); break;
                case 3: bytes.RemoveRange(at, bytes.Count - at); break;
                case 4: if (len > 0) bytes.InsertRange(at, bytes.GetRange(at, len)); break;
                default: // a number or string replaced by an extreme one
                    int end = at;
                    while (end < bytes.Count && bytes[end] is (byte)'-' or (byte)'.' or (>= (byte)'0' and <= (byte)'9')) end++;
                    bytes.RemoveRange(at, end - at);
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[e.Token]));
                    break;
            }
        }
        return bytes.ToArray();
    }

    public const int TimeLimitMs = 1000;
    public const long MemoryLimitBytes = 256L * 1024 * 1024;

    /// <summary>
    /// The oracle: <paramref name="load"/> ends within a second, allocates less than 256 MB, and either returns or
    /// throws an exception that <paramref name="isCannotRead"/> accepts as the reader's own "cannot read" result.
    /// </summary>
    public static void MustEndWell(Action load, Func<Exception, bool> isCannotRead)
    {
        Exception? thrown = null;
        long allocated = 0;
        var worker = new Thread(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            try { load(); }
            catch (Exception e) { thrown = e; }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }, maxStackSize: 16 * 1024 * 1024) { IsBackground = true };
        worker.Start();
        if (!worker.Join(TimeLimitMs)) throw new TimeoutException($"the reader took over {TimeLimitMs} ms");
        if (allocated > MemoryLimitBytes) throw new InsufficientMemoryException($"the reader allocated {allocated} bytes");
        if (thrown is not null && !isCannotRead(thrown))
            throw new InvalidOperationException($"the reader threw {thrown.GetType().Name}, not its own \"cannot read\": {thrown.Message}", thrown);
    }
}
