using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>
/// Button presses on X11, taken from the server's record extension on connections of our own: the
/// window's own connection belongs to raylib, and the server lets only one client select a window's
/// button presses. Each recorded press carries its screen position, so the host places it in the
/// window even when it is handled frames later. The recording runs for the life of the process on a
/// thread that waits on the server; closing X connections while a window may still open is unsafe.
/// </summary>
internal static unsafe partial class X11PointerEvents
{
    private const byte ButtonPress = 4, ButtonRelease = 5, MainButton = 1;
    private const nuint AllClients = 3;
    private const int FromServer = 0;

    private static readonly object Gate = new();
    private static readonly List<(bool Down, short X, short Y)> Recorded = new();
    private static bool _started, _working;

    public static IPointerEvents? Open()
    {
        lock (Gate)
        {
            if (!_started)
            {
                _started = true;
                _working = Start();
            }
            if (!_working) return null;
            Recorded.Clear();
        }
        return new Source();
    }

    private static bool Start()
    {
        var control = XOpenDisplay(IntPtr.Zero);
        if (control == IntPtr.Zero) return false;
        if (XRecordQueryVersion(control, out _, out _) == 0) return false;
        var data = XOpenDisplay(IntPtr.Zero);
        if (data == IntPtr.Zero) return false;

        var range = XRecordAllocRange();
        if (range == null) return false;
        // The device-event range of the record range (see XRecordRange): presses and releases only.
        range[18] = ButtonPress;
        range[19] = ButtonRelease;
        var clients = AllClients;
        var context = XRecordCreateContext(control, 0, &clients, 1, &range, 1);
        _ = XFree(range);
        if (context == 0) return false;
        _ = XSync(control, 0);

        var thread = new Thread(() => _ = XRecordEnableContext(data, context, &OnRecorded, IntPtr.Zero))
        {
            IsBackground = true,
            Name = "X11 pointer events",
        };
        thread.Start();
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnRecorded(IntPtr closure, InterceptData* recorded)
    {
        if (recorded->Category == FromServer && recorded->DataLength >= 8)
        {
            // A core input event as sent on the wire: type, detail, ..., root x and y at bytes 20 and 22.
            byte* e = recorded->Data;
            byte type = (byte)(e[0] & 0x7f);
            if ((type == ButtonPress || type == ButtonRelease) && e[1] == MainButton)
            {
                lock (Gate) Recorded.Add((type == ButtonPress, *(short*)(e + 20), *(short*)(e + 22)));
            }
        }
        XRecordFreeData(recorded);
    }

    private sealed class Source : IPointerEvents
    {
        private readonly List<(bool Down, short X, short Y)> _taken = new();
        private bool _pressedHere;

        public void Drain(List<PointerEdge> into)
        {
            lock (Gate)
            {
                _taken.AddRange(Recorded);
                Recorded.Clear();
            }
            if (_taken.Count == 0) return;
            var origin = Raylib.GetWindowPosition();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            // raylib reports the pointer in screen units; the server in pixels (they differ only with high-DPI scaling).
            float scale = Raylib.GetRenderWidth() > 0 ? (float)width / Raylib.GetRenderWidth() : 1f;
            foreach (var (down, x, y) in _taken)
            {
                var at = new Vector2((x - origin.X) * scale, (y - origin.Y) * scale);
                if (down)
                {
                    // The server records every window's presses: only those on the game's window are its own.
                    if (_pressedHere || at.X < 0 || at.Y < 0 || at.X >= width || at.Y >= height) continue;
                    _pressedHere = true;
                }
                else
                {
                    if (!_pressedHere) continue;
                    _pressedHere = false;
                }
                into.Add(new PointerEdge(down, at));
            }
            _taken.Clear();
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct InterceptData
    {
        public nuint IdBase;
        public nuint ServerTime;
        public nuint ClientSequence;
        public int Category;
        public int ClientSwapped;
        public byte* Data;
        public nuint DataLength;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libXtst.so.6")]
    private static partial int XRecordQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport("libXtst.so.6")]
    private static partial byte* XRecordAllocRange();

    [LibraryImport("libXtst.so.6")]
    private static partial nuint XRecordCreateContext(IntPtr display, int datumFlags, nuint* clients, int clientCount, byte** ranges, int rangeCount);

    [LibraryImport("libXtst.so.6")]
    private static partial int XRecordEnableContext(IntPtr display, nuint context, delegate* unmanaged[Cdecl]<IntPtr, InterceptData*, void> callback, IntPtr closure);

    [LibraryImport("libXtst.so.6")]
    private static partial void XRecordFreeData(InterceptData* data);
}
