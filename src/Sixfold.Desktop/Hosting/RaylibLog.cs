using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sixfold.Desktop.Hosting;

/// <summary>
/// Raylib's warnings and errors, written to standard error as raylib writes them, less the one about a sound device
/// that could not be opened: the app says that itself, in its own words. Raylib's level filter still applies.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private const string NoAudioDevice = "AUDIO: Failed to initialize playback device";
    private static bool installed;

    public static void Install()
    {
        // Formatting raylib's arguments needs the C library's vsnprintf; elsewhere raylib keeps its own printing.
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            const int Size = 1024;
            var buffer = stackalloc byte[Size];
            var length = vsnprintf(buffer, Size, format, args);
            if (length < 0) return;
            var text = Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(length, Size - 1));
            if (text.StartsWith(NoAudioDevice, StringComparison.Ordinal)) return;
            Console.Error.WriteLine($"{Prefix((TraceLogLevel)level)}{text}");
        }
        catch
        {
            // Nothing may escape into native code; a log line lost is the lesser harm.
        }
    }

    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

    [LibraryImport("libc")]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
