using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// Renders a model into a picture with the game's own lighting (map icons, egg pictures).
/// Only a host with a window can; headless runs have none and callers fall back to a drawn picture.
/// </summary>
public interface IModelPortraits
{
    /// <param name="model">The model's root; its active renderers are drawn, wherever it stands.</param>
    /// <param name="viewDirection">The way the view looks at the model, in world axes.</param>
    /// <param name="background">Fills the picture behind the model; a clear colour leaves it see-through.</param>
    Texture2D Render(GameObject model, int width, int height, Vector3 viewDirection, Color background);
}
