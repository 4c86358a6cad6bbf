using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>
/// Keeps software GL from holding a whole frame's triangles at once. Such a driver stores every
/// triangle sent, with its corners' values, until its drawing threads have filled its pixels; as
/// those threads are slower than the sending, a frame's worth (tens of megabytes) piles up before the
/// first is drawn. The pacer cuts what is sent into pieces of about <see cref="Piece"/> triangles and,
/// at the end of each, waits for the piece before it to be drawn, so the driver holds at most two
/// pieces while sending one and drawing the other still go on side by side.
/// </summary>
internal sealed class DrawPacer : IDisposable
{
    /// <summary>
    /// Triangles in a piece: two take about twelve megabytes of the driver's store, and a level's frame
    /// makes four or five pieces. Each piece is a batch of the driver's own, with a start-up cost for its
    /// drawing threads, so half this size saves only a few megabytes more for a visibly busier processor.
    /// </summary>
    public const int Piece = 24_000;

    /// <summary>The driver's fences: marks in the stream of commands, and the wait for one to be passed.</summary>
    public interface IFences
    {
        /// <summary>Marks the end of what was sent so far and hands it to the driver.</summary>
        nint Mark();
        /// <summary>Waits until the driver has drawn everything before the mark.</summary>
        void Wait(nint mark);
        void Delete(nint mark);
    }

    private readonly IFences? _fences;
    private readonly int _piece;
    private int _sent;
    private nint _last;

    /// <param name="fences">The driver's fences, or null where pacing is not wanted.</param>
    public DrawPacer(IFences? fences, int piece = Piece)
    {
        if (piece < 1) throw new ArgumentOutOfRangeException(nameof(piece));
        _fences = fences;
        _piece = piece;
    }

    /// <summary>A pacer for the current GL context: it paces only a software driver, which fences are cheap for and pacing pays off on.</summary>
    public static DrawPacer ForCurrentContext(int piece = Piece) => new(GlFences.ForSoftwareDriver(), piece);

    /// <summary>True when it cuts the stream into pieces; false where the driver needs no pacing or shows no fences.</summary>
    public bool Paces => _fences != null;

    /// <summary>Counts triangles just sent; past a piece's worth, waits for the piece before to be drawn.</summary>
    public void Sent(int triangles)
    {
        if (_fences == null) return;
        _sent += triangles;
        if (_sent < _piece) return;
        _sent = 0;
        var mark = _fences.Mark();
        if (_last != 0)
        {
            _fences.Wait(_last);
            _fences.Delete(_last);
        }
        _last = mark;
    }

    public void Dispose()
    {
        if (_last != 0) _fences!.Delete(_last);
        _last = 0;
    }

    /// <summary>GL sync objects, reached through the function pointers raylib loaded for its context.</summary>
    private sealed unsafe class GlFences : IFences
    {
        private const uint SyncGpuCommandsComplete = 0x9117, SyncFlushCommandsBit = 0x1, Renderer = 0x1F01;
        /// <summary>A wait gives up after this long (nanoseconds), so a driver that never signals costs a stutter, not a hang.</summary>
        private const ulong WaitLimit = 1_000_000_000;
        private readonly delegate* unmanaged<uint, uint, nint> _fenceSync;
        private readonly delegate* unmanaged<nint, uint, ulong, uint> _clientWaitSync;
        private readonly delegate* unmanaged<nint, void> _deleteSync;
        private readonly delegate* unmanaged<void> _flush;

        private GlFences(nint fenceSync, nint clientWaitSync, nint deleteSync, nint flush)
        {
            _flush = (delegate* unmanaged<void>)flush;
            _fenceSync = (delegate* unmanaged<uint, uint, nint>)fenceSync;
            _clientWaitSync = (delegate* unmanaged<nint, uint, ulong, uint>)clientWaitSync;
            _deleteSync = (delegate* unmanaged<nint, void>)deleteSync;
        }

        /// <summary>Fences when the driver draws in software and raylib shows its GL functions; otherwise none.</summary>
        public static GlFences? ForSoftwareDriver()
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return null;
            nint getString = Loaded(lib, "glad_glGetString");
            nint fence = Loaded(lib, "glad_glFenceSync"), wait = Loaded(lib, "glad_glClientWaitSync"), delete = Loaded(lib, "glad_glDeleteSync");
            nint flush = Loaded(lib, "glad_glFlush");
            if (getString == 0 || fence == 0 || wait == 0 || delete == 0 || flush == 0) return null;
            var name = Marshal.PtrToStringUTF8(((delegate* unmanaged<uint, nint>)getString)(Renderer));
            return IsSoftware(name) ? new GlFences(fence, wait, delete, flush) : null;
        }

        /// <summary>Mesa's drivers that draw on the processor.</summary>
        private static bool IsSoftware(string? renderer) =>
            renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase));

        /// <summary>The function a loader's pointer variable holds, or 0.</summary>
        private static nint Loaded(nint lib, string name) =>
            NativeLibrary.TryGetExport(lib, name, out var slot) ? *(nint*)slot : 0;

        public nint Mark()
        {
            var mark = _fenceSync(SyncGpuCommandsComplete, 0);
            // Hands the piece to the drawing threads now, instead of when the next wait or frame comes.
            _flush();
            return mark;
        }

        public void Wait(nint mark) => _clientWaitSync(mark, SyncFlushCommandsBit, WaitLimit);
        public void Delete(nint mark) => _deleteSync(mark);
    }
}
