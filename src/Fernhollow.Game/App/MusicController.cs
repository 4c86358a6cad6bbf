using Fernhollow.Engine;

namespace Fernhollow.Game.App;

/// <summary>The background music: the first one ever created plays for the whole run, later copies leave.</summary>
public sealed class MusicController : Behaviour
{
    public const string MusicTag = "Music";

    protected override void Awake()
    {
        if (GameObject.FindGameObjectsWithTag(MusicTag).Length > 1) Destroy(GameObject);
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
