using System.Collections;
using Fernhollow.Engine;

namespace Fernhollow.Game.App;

/// <summary>The one delayed scene switch every screen uses; start it on the screen's own manager object.</summary>
public static class SceneLoader
{
    public const string Fallback = "Menu";

    /// <summary>
    /// Waits <paramref name="delay"/> seconds of game time, then loads <paramref name="SceneToGo"/>;
    /// a screen the game does not have yet leads back to the menu instead of ending the run, and once
    /// the day's play time is up every change of screen leads to the rest screen. The loading curtain
    /// covers the screen while the next one is built.
    /// </summary>
    public static IEnumerator GetScene(string SceneToGo, float delay)
    {
        yield return WaitForSeconds.Of(delay);
        LoadingCurtain.Show();
        Scenes.Load(PlayClock.Next(World.Current, World.Current.Scenes.IsRegistered(SceneToGo) ? SceneToGo : Fallback));
    }
}
