using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sixfold.Desktop.Audio;

/// <summary>
/// Gives the ALSA library an error handler that says nothing. Opening sound on a machine without a sound card makes
/// ALSA print dozens of lines about absent cards to standard error; the app says the outcome itself, in one line.
/// The handler is ALSA's own, so unlike pointing standard error elsewhere it silences nothing else in the process,
/// and sound can be opened on a worker thread while the window opens.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool applied;

    public static void Apply()
    {
        if (applied || !OperatingSystem.IsLinux()) return;
        applied = true;
        // The sound library loads this same file by name later and so shares its handler.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic; the fixed arguments come first, and a handler that reads none of the rest is sound.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
