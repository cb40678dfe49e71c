using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rollworks.Engine.Audio;

/// <summary>
/// On Linux the sound library prints dozens of lines of its own to stderr while looking for a device
/// that is not there. They are held back while the device opens, so a machine without sound gets the
/// one log line that says so.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="open"/> with the sound library's messages held back, where there is one.</summary>
    public static T Hold<T>(Func<T> open)
    {
        bool held = OperatingSystem.IsLinux() && SetHandler(&Ignore);
        try
        {
            return open();
        }
        finally
        {
            if (held)
            {
                SetHandler(null); // its own printing again, for problems later on
            }
        }
    }

    private static bool SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        try
        {
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no such library: nothing prints either
        }
    }

    // The library passes printf-style arguments after these; they are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport(Library)]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
