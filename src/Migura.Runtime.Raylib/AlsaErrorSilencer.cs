using System.Runtime.InteropServices;

namespace Migura.Runtime.Raylib;

/// <summary>
/// Stops ALSA printing its configuration errors to stderr while the sound device is looked for: on a machine
/// without a sound card it writes some thirty lines before the game's own one-line warning. The mixer opens the
/// same shared libasound, so a handler set here holds for it too. The library is left loaded on purpose:
/// unloading it would drop the handler before the mixer loads it again.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private const string AlsaLibrary = "libasound.so.2";

    /// <summary>True when the handler is in place; false off Linux or without ALSA (nothing to silence).</summary>
    public static bool TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad(AlsaLibrary, out var alsa)) return false;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return false;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
        return true;
    }

    // ALSA declares the handler variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
