namespace Fernhollow.Engine;

/// <summary>Where text sits in its box.</summary>
public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// Text in a UI box: wrapped at the box's width (words move to the next line, '\n' breaks), aligned
/// in one of nine positions, optionally bold and outlined. With <see cref="BestFit"/> the size is the
/// largest from <see cref="MaxSize"/> down to <see cref="MinSize"/> at which the text fits the box;
/// text that fits at no size is drawn at the minimum. Layout is redone only when something changes.
/// </summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 32f;
    public bool BestFit { get; set; }
    public float MinSize { get; set; } = 10f;
    public float MaxSize { get; set; } = 40f;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    public bool Bold { get; set; }
    /// <summary>Outline colour; fully transparent means no outline.</summary>
    public Color Outline { get; set; } = Color.Clear;
    /// <summary>Outline thickness in the box's pixels.</summary>
    public float OutlineWidth { get; set; } = 2f;
    /// <summary>Break lines at the box's width; off, only '\n' breaks.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Break lines only between words (at spaces and after hyphens), also in scripts written without spaces: labels.</summary>
    public bool WholeWords { get; set; }

    private TextLayout.Key _layoutKey;
    private string _laidOut = "";
    private float _finalSize;

    /// <summary>The text with the line breaks of its layout, as it is drawn.</summary>
    public string LaidOutText { get { Layout(); return _laidOut; } }

    /// <summary>The font size it is drawn at after best fit.</summary>
    public float FinalFontSize { get { Layout(); return _finalSize; } }

    /// <summary>The layout this text gets from another measurer (tools that check texts against the real fonts); nothing is kept.</summary>
    public (string Text, float Size) LayoutWith(ITextMeasurer measurer)
    {
        var r = RectTransform.Rect;
        return TextLayout.Run(new TextLayout.Key(Value ?? "", r.Width, r.Height, FontSize, BestFit, MinSize, MaxSize, Wrap, measurer, WholeWords));
    }

    private void Layout()
    {
        var r = RectTransform.Rect;
        var key = new TextLayout.Key(Value ?? "", r.Width, r.Height, FontSize, BestFit, MinSize, MaxSize, Wrap, GameObject.World.TextMeasurer, WholeWords);
        if (key.Equals(_layoutKey) && _layoutKey.Measurer != null) return;
        _layoutKey = key;
        (_laidOut, _finalSize) = TextLayout.Run(key);
    }
}
