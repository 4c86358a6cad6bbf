using System.Numerics;

namespace Fernhollow.Desktop;

/// <summary>A press or release of the main button, where it happened in window coordinates.</summary>
internal readonly record struct PointerEdge(bool Down, Vector2 At);

/// <summary>
/// The window system's own stream of button presses and releases. raylib only keeps the button's
/// state, sampled once a frame, so a press released before the next frame (a quick tap, a touchpad
/// tap, a click during a long frame) would vanish; this keeps each one, in order, with its position.
/// </summary>
internal interface IPointerEvents
{
    /// <summary>Appends the edges since the last call, oldest first.</summary>
    void Drain(List<PointerEdge> into);
}

/// <summary>Edges a window-system handler records on the main thread, handed over at the next drain.</summary>
internal sealed class RecordedEdges : IPointerEvents
{
    private readonly List<PointerEdge> _edges = new();

    public void Add(PointerEdge edge) => _edges.Add(edge);

    public void Clear() => _edges.Clear();

    public void Drain(List<PointerEdge> into)
    {
        into.AddRange(_edges);
        _edges.Clear();
    }
}

internal static class PointerEvents
{
    /// <summary>The source for this system, or null where none can be had (the host then samples the button state).</summary>
    public static IPointerEvents? Open()
    {
        try
        {
            if (OperatingSystem.IsLinux()) return X11PointerEvents.Open();
            if (OperatingSystem.IsWindows()) return Win32PointerEvents.Open();
            if (OperatingSystem.IsMacOS()) return CocoaPointerEvents.Open();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return null;
    }
}
