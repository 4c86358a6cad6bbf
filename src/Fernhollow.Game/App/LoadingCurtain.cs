using Fernhollow.Engine;

namespace Fernhollow.Game.App;

/// <summary>
/// Covers the screen while the next scene is built, so leaving a screen never looks frozen: shown in
/// the frame that asks for the switch (and so drawn before the build), kept across the load, and
/// gone in the first frame of the new scene. The look is the content's (<see cref="Look"/>).
/// </summary>
public sealed class LoadingCurtain : Behaviour
{
    /// <summary>What the curtain looks like; without one, switches show nothing extra.</summary>
    public static ObjectTemplate? Look { get; set; }

    private string _leaving = "";

    /// <summary>Draws the curtain over the current scene until the next one has started.</summary>
    public static void Show()
    {
        if (Look == null || World.Current.FindFirst<LoadingCurtain>() != null) return;
        var curtain = Look.Instantiate();
        GameObject.DontDestroyOnLoad(curtain);
        curtain.AddComponent<LoadingCurtain>()._leaving = World.Current.Scenes.ActiveSceneName;
    }

    protected override void Update()
    {
        if (World.Current.Scenes.ActiveSceneName != _leaving) GameObject.Destroy(GameObject);
    }
}
