namespace Fernhollow.Engine;

/// <summary>
/// Shows what lies below it in the hierarchy only inside its own box (as laid out on the canvas, so a
/// box turned in the screen plane clips to its bounds): the rest is neither drawn nor hit. Images are
/// cut at the edge; a text that does not fit wholly inside is not drawn. Masks inside masks clip to
/// where both show.
/// </summary>
public sealed class RectMask : Component { }
