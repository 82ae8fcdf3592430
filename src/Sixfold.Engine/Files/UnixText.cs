using System.Runtime.InteropServices;
using System.Text;

namespace Sixfold.Engine;

/// <summary>
/// Text from libc as the bytes stand: the runtime turns bytes that are not UTF-8 into U+FFFD, which would name a
/// folder nobody asked for, so a name from the environment or the account database is decoded strictly here and a
/// value that is not UTF-8 is told apart from an ordinary one.
/// </summary>
internal static class UnixText
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>True when the variable is set and its bytes are not UTF-8.</summary>
    public static bool IsUndecodableVariable(string name)
    {
        try
        {
            var value = getenv(name);
            return value != IntPtr.Zero && Decode(value) == null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>A C string as text, or null when its bytes are not UTF-8.</summary>
    public static string? Decode(IntPtr text)
    {
        if (text == IntPtr.Zero) return null;
        var bytes = new byte[(int)strlen(text)];
        Marshal.Copy(text, bytes, 0, bytes.Length);
        try { return Strict.GetString(bytes); }
        catch (DecoderFallbackException) { return null; }
    }

    [DllImport("libc")] private static extern IntPtr getenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [DllImport("libc")] private static extern nuint strlen(IntPtr text);
}
