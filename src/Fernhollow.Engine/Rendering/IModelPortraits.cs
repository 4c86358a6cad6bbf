using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// Renders a model into a picture with the game's own lighting (map icons, egg pictures).
/// Only a host with a window can; headless runs have none and callers fall back to a drawn picture.
/// </summary>
public interface IModelPortraits
{
    /// <param name="model">The model's root; its active renderers are drawn, wherever it stands.</param>
    /// <param name="width">Width of the framed picture: the model's whole bounding sphere fits into it.</param>
    /// <param name="viewDirection">The way the view looks at the model, in world axes.</param>
    /// <param name="background">Fills the picture behind the model; a clear colour leaves it see-through.</param>
    /// <param name="area">
    /// The part of the framed picture to make, in its pixels from the top left, or null for all of it.
    /// Only that part is rendered, so a close-up cut from a large picture costs the memory of the close-up.
    /// </param>
    Texture2D Render(GameObject model, int width, int height, Vector3 viewDirection, Color background, PixelArea? area = null);
}

/// <summary>A rectangle of a picture's pixels, from its top left.</summary>
public readonly record struct PixelArea(int X, int Y, int Width, int Height)
{
    /// <summary>Whether the area is not empty and lies wholly within a picture of this size.</summary>
    public bool FitsIn(int width, int height) => Width > 0 && Height > 0 && X >= 0 && Y >= 0 && X + Width <= width && Y + Height <= height;
}
