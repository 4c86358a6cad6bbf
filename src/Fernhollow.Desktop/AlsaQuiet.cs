using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Fernhollow.Desktop;

/// <summary>
/// On a Linux machine without a sound card the ALSA library prints a screenful of errors while the
/// audio layer looks for a device. The game copes with having no sound, so those messages are
/// turned off before the device is opened.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
            _installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA at all: nothing will be printed either.
        }
    }

    // ALSA declares the handler with trailing variable arguments; a handler that reads none of them is
    // called the same way on the Linux calling conventions.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
