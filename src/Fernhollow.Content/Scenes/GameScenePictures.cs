using Fernhollow.Content.Sprites;
using Fernhollow.Engine;

namespace Fernhollow.Content.Scenes;

/// <summary>The one picture the plain level menu still takes from here; every other screen uses <see cref="Pictures"/>.</summary>
public static class GameScenePictures
{
    public static Sprite Play => Pictures.IconButton(Pictures.Icon.Play);
}
