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
        if (PlayWhenMade(ref Tune, GetComponent<AudioSource>())) Enabled = false;
    }

    /// <summary>
    /// Plays a tune that was still in the making on <paramref name="source"/> at the first call after it is
    /// made, and forgets the task; true from then on. Nothing plays without a source.
    /// </summary>
    public static bool PlayWhenMade(ref Task<AudioClip>? tune, AudioSource? source)
    {
        if (tune == null) return true;
        if (!tune.IsCompleted) return false;
        // A tune that failed to build is a fault of the game's own content: let it surface.
        var clip = tune.GetAwaiter().GetResult();
        tune = null;
        if (source == null) return true;
        source.Clip = clip;
        source.Play();
        return true;
    }
}
