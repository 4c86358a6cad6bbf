using Fernhollow.Engine;

namespace Fernhollow.Game.App;

/// <summary>
/// The background music: the first one ever created plays for the whole run, later copies leave.
/// Its tune may still be in the making when the first screen opens; the music then starts on the
/// first frame after the tune is ready, so the screen never waits for it.
/// </summary>
public sealed class MusicController : Behaviour
{
    public const string MusicTag = "Music";

    /// <summary>The tune being made for this object's audio source; null when the source already has its clip.</summary>
    public Task<AudioClip>? Tune;

    protected override void Awake()
    {
        if (GameObject.FindGameObjectsWithTag(MusicTag).Length > 1) Destroy(GameObject);
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (Tune is not { IsCompleted: true } made) return;
        Tune = null;
        Enabled = false;
        // A tune that failed to build is a fault of the game's own content: let it surface.
        var clip = made.GetAwaiter().GetResult();
        if (GetComponent<AudioSource>() is not { } source) return;
        source.Clip = clip;
        source.Play();
    }
}
