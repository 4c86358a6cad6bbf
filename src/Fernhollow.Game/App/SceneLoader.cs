using System.Collections;
using Fernhollow.Engine;

namespace Fernhollow.Game.App;

/// <summary>The one delayed scene switch every screen uses; start it on the screen's own manager object.</summary>
public static class SceneLoader
{
    /// <summary>Waits <paramref name="delay"/> seconds of game time, then loads <paramref name="SceneToGo"/>.</summary>
    public static IEnumerator GetScene(string SceneToGo, float delay)
    {
        yield return new WaitForSeconds(delay);
        Scenes.Load(SceneToGo);
    }
}
