using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>
/// Button presses on Windows, seen in the window's own message handler: the game's handler goes in
/// front of the window system's and passes every message on. It runs inside raylib's event polling,
/// after the moves that came before the press, so raylib's pointer position is the press position.
/// </summary>
internal static unsafe partial class Win32PointerEvents
{
    private const int WindowProcedure = -4;
    private const uint LeftButtonDown = 0x0201, LeftButtonUp = 0x0202;

    private static readonly RecordedEdges Recorded = new();
    private static IntPtr _window, _previous;

    public static IPointerEvents? Open()
    {
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return null;
        Recorded.Clear();
        if (window != _window)
        {
            delegate* unmanaged[Stdcall]<IntPtr, uint, IntPtr, IntPtr, IntPtr> handler = &OnMessage;
            var previous = SetWindowLongPtrW(window, WindowProcedure, (IntPtr)handler);
            if (previous == IntPtr.Zero) return null;
            _window = window;
            _previous = previous;
        }
        return Recorded;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvStdcall) })]
    private static IntPtr OnMessage(IntPtr window, uint message, IntPtr wParam, IntPtr lParam)
    {
        var result = CallWindowProcW(_previous, window, message, wParam, lParam);
        if (message is LeftButtonDown or LeftButtonUp)
            Recorded.Add(new PointerEdge(message == LeftButtonDown, Raylib.GetMousePosition()));
        return result;
    }

    [LibraryImport("user32.dll")]
    private static partial IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [LibraryImport("user32.dll")]
    private static partial IntPtr CallWindowProcW(IntPtr previous, IntPtr window, uint message, IntPtr wParam, IntPtr lParam);
}
