using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>
/// Button presses on macOS, seen in the window view's own mouse handlers: the game's handlers take
/// their place and call the originals first. They run inside raylib's event polling, after the
/// moves that came before the press, so raylib's pointer position is the press position.
/// </summary>
internal static unsafe partial class CocoaPointerEvents
{
    private const string ObjC = "/usr/lib/libobjc.A.dylib";

    private static readonly RecordedEdges Recorded = new();
    private static delegate* unmanaged<IntPtr, IntPtr, IntPtr, void> _mouseDown, _mouseUp;

    public static IPointerEvents? Open()
    {
        Recorded.Clear();
        if (_mouseDown == null)
        {
            var view = objc_getClass("GLFWContentView");
            if (view == IntPtr.Zero) return null;
            var down = class_getInstanceMethod(view, sel_registerName("mouseDown:"));
            var up = class_getInstanceMethod(view, sel_registerName("mouseUp:"));
            if (down == IntPtr.Zero || up == IntPtr.Zero) return null;
            _mouseDown = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, void>)method_setImplementation(down, (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, void>)&OnMouseDown);
            _mouseUp = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, void>)method_setImplementation(up, (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, void>)&OnMouseUp);
        }
        return Recorded;
    }

    [UnmanagedCallersOnly]
    private static void OnMouseDown(IntPtr self, IntPtr selector, IntPtr e)
    {
        _mouseDown(self, selector, e);
        Recorded.Add(new PointerEdge(true, Raylib.GetMousePosition()));
    }

    [UnmanagedCallersOnly]
    private static void OnMouseUp(IntPtr self, IntPtr selector, IntPtr e)
    {
        _mouseUp(self, selector, e);
        Recorded.Add(new PointerEdge(false, Raylib.GetMousePosition()));
    }

    [LibraryImport(ObjC, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr objc_getClass(string name);

    [LibraryImport(ObjC, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr sel_registerName(string name);

    [LibraryImport(ObjC)]
    private static partial IntPtr class_getInstanceMethod(IntPtr cls, IntPtr selector);

    [LibraryImport(ObjC)]
    private static partial IntPtr method_setImplementation(IntPtr method, IntPtr implementation);
}
