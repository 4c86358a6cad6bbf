using Fernhollow.Engine;
using Fernhollow.Game.App;

namespace Fernhollow.Game.FrontEnd;

/// <summary>
/// The rest screen's lullaby: while the screen shows, the run's music is hushed and a soft tune plays
/// from this object's looping source instead; leaving the screen gives the run's music its volume back, where it was.
/// The tune may still be in the making when the screen opens; it starts on the first frame it is ready.
/// </summary>
public sealed class RestMusic : Behaviour
{
    public Task<AudioClip>? Tune;

    private AudioSource? _runMusic;
    private float _runVolume;

    protected override void Start()
    {
        _runMusic = GameObject.FindWithTag(MusicController.MusicTag)?.GetComponent<AudioSource>();
        if (_runMusic == null) return;
        _runVolume = _runMusic.Volume;
        _runMusic.Volume = 0f;
    }

    protected override void Update()
    {
        if (MusicController.PlayWhenMade(ref Tune, GetComponent<AudioSource>())) Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_runMusic != null && !_runMusic.IsDestroyed) _runMusic.Volume = _runVolume;
    }
}
