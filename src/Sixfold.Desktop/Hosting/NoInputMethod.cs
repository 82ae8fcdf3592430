using System.Runtime.InteropServices;

namespace Sixfold.Desktop.Hosting;

/// <summary>
/// The app reads keys, never typed text, so X's input method is turned off for the process before the window opens.
/// Left on, every start connects to an input-method server where one runs and parses the locale's whole Compose table
/// (5,700 lines for en_US.UTF-8): 25–35 ms of each start under Xvfb, for composed characters nothing here reads.
/// Keys arrive the same without it. Only this process's own C library sees the change (children started through
/// .NET get .NET's copy of the environment).
/// </summary>
internal static partial class NoInputMethod
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        // "none": no input-method server; an empty Compose table: nothing for the built-in one to read.
        setenv("XMODIFIERS", "@im=none", 1);
        setenv("XCOMPOSEFILE", "/dev/null", 1);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
