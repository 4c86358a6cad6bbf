using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// Lets a child scroll a list taller than its window up and down: a vertical drag anywhere on the
/// area moves <see cref="Content"/>, from its first row at the top to its last row at the bottom and
/// no further. Put it with a <see cref="RectMask"/> and a clear image (so the gaps catch the finger).
/// </summary>
public sealed class ScrollArea : Behaviour, IBeginDragHandler, IDragHandler
{
    /// <summary>The list: its children are the rows that scroll.</summary>
    public RectTransform? Content;

    private float _home = float.NaN;

    protected override void Start() => _home = Content?.AnchoredPosition.Y ?? 0f;

    public void OnBeginDrag(PointerEventData data)
    {
        if (float.IsNaN(_home)) _home = Content?.AnchoredPosition.Y ?? 0f;
    }

    public void OnDrag(PointerEventData data) => ScrollBy(data.Delta.Y);

    /// <summary>Moves the list up by <paramref name="pixels"/> (down when negative), within its length.</summary>
    public void ScrollBy(float pixels)
    {
        if (Content == null) return;
        if (float.IsNaN(_home)) _home = Content.AnchoredPosition.Y;
        var at = Content.AnchoredPosition;
        Content.AnchoredPosition = at with { Y = Math.Clamp(at.Y + pixels, _home, _home + Overflow()) };
    }

    /// <summary>How much taller the rows are than the area: the lowest row's bottom below the area's bottom, at rest.</summary>
    public float Overflow()
    {
        if (Content == null) return 0f;
        var view = GetComponent<RectTransform>();
        if (view == null) return 0f;
        float viewBottom = view.WorldCorners.BottomLeft.Y;
        float lowest = float.MaxValue;
        var rows = Content.Transform.Children;
        for (int i = 0; i < rows.Count; i++)
        {
            if (!rows[i].GameObject.ActiveSelf || rows[i].GameObject.GetComponent<RectTransform>() is not { } row) continue;
            var q = row.WorldCorners;
            lowest = MathF.Min(lowest, MathF.Min(MathF.Min(q.BottomLeft.Y, q.BottomRight.Y), MathF.Min(q.TopLeft.Y, q.TopRight.Y)));
        }
        if (lowest == float.MaxValue) return 0f;
        float scrolled = Content.AnchoredPosition.Y - (float.IsNaN(_home) ? Content.AnchoredPosition.Y : _home);
        // Undo the scroll so far: the overflow is measured at rest.
        return MathF.Max(0f, viewBottom - (lowest - scrolled) + 12f);
    }
}
