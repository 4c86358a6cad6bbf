/*
 * Supplies the UI tests with a world, a canvas and a pointer, plus a component that records
 * pointer events. The pointer helpers set input first and then run one frame, so when they return,
 * the event system has already handled the change and a test can assert at once.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.UI;

/// <summary>A fresh world with one canvas, and a pointer driven one frame at a time.</summary>
internal sealed class UiFixture
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the world exists by the time
    /// Ui.Canvas is called without one.
    /// </summary>
    public readonly World World = new();
    public readonly Canvas Canvas;

    public UiFixture(int sortOrder = 0) { Canvas = Ui.Canvas("Canvas", sortOrder); }

    public EventSystem Events => EventSystem.For(World);

    public void Frame() => World.RunFrame(1 / 30.0);

    /// <summary>Screen point of a canvas-centre offset (the canvas centre is 640, 360).</summary>
    public static Vector2 At(float x, float y) => new(640 + x, 360 + y);

    public void Move(Vector2 p) { World.Input.MovePointer(p); Frame(); }
    public void Down(Vector2 p) { World.Input.MovePointer(p); World.Input.SetPointerDown(true); Frame(); }
    public void Up() { World.Input.SetPointerDown(false); Frame(); }
    /// <summary>
    /// Moves and releases within the same frame, unlike Move followed by Up, which takes two.
    /// </summary>
    public void Up(Vector2 p) { World.Input.MovePointer(p); World.Input.SetPointerDown(false); Frame(); }

    /// <summary>
    /// Takes two frames, so press and release are seen separately.
    /// </summary>
    public void Tap(Vector2 p) { Down(p); Up(); }

    public List<UiDrawItem> Draw()
    {
        var items = new List<UiDrawItem>();
        UiDrawList.Collect(World, items);
        return items;
    }
}

/// <summary>Writes every pointer event it gets into a shared log.</summary>
internal sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Can be replaced, so several components may write to one list and show the order of events
    /// between objects; Data stays with its own component.
    /// </summary>
    public List<string> Log = new();
    public readonly List<(string what, Vector2 position, Vector2 press, Vector2 delta, GameObject? pressObject)> Data = new();

    private void Add(string what, PointerEventData d)
    {
        Log.Add(Name + "." + what);
        // Copies the values out of the event, so each entry keeps what they were when it arrived.
        Data.Add((what, d.Position, d.PressPosition, d.Delta, d.PointerPressObject));
    }

    public void OnPointerDown(PointerEventData d) => Add("down", d);
    public void OnPointerUp(PointerEventData d) => Add("up", d);
    public void OnPointerClick(PointerEventData d) => Add("click", d);
    public void OnBeginDrag(PointerEventData d) => Add("begin", d);
    public void OnDrag(PointerEventData d) => Add("drag", d);
    public void OnEndDrag(PointerEventData d) => Add("end", d);
}
