using System.Collections;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Game.MiniGames;

/// <summary>
/// The balloon game: releases a random number of balloons one after another from below the screen,
/// and after the last one returns to the menu or to the map, whichever the child came from
/// ("BalloonMenu" 1 or 0).
/// </summary>
public sealed class BalloonSpawner : Behaviour
{
    public float horizontalSpace = 8f;
    public float verticalSpawn = -6f;
    public float horizonAxis = -4f;
    public ObjectTemplate? balloon;
    public int minBalloonSpawn = 1;
    public int maxBalloonSpawn = 25;
    public int totalBalloonCounter = 1;
    public int totalBalloonSpawn;
    public GameObject? ButBack;
    public AudioClip? TapSound;
    /// <summary>The end of the game: a cheering dinosaur with the number of balloons popped.</summary>
    public Celebration? celebration;
    /// <summary>Balloons popped in this game.</summary>
    public int popped;
    private AudioSource? _audioSource;

    public void CountPop() => popped++;

    protected override void Start()
    {
        _audioSource = GetComponent<AudioSource>();
        totalBalloonCounter = GameRandom.Range(minBalloonSpawn, maxBalloonSpawn + 1);
        totalBalloonSpawn = totalBalloonCounter;
        StartCoroutine(SpawnBallons());
        if (Prefs.GetInt(PrefKeys.BalloonMenu, 0) == 0) ButBack?.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.BackPressed) GoScene();
    }

    public IEnumerator SpawnBallons()
    {
        while (true)
        {
            float pause = GameRandom.Range(0.2f, 1f);
            if (totalBalloonSpawn <= 0)
            {
                celebration?.Show(null, popped.ToString(System.Globalization.CultureInfo.InvariantCulture), counted: true);
                Invoke(nameof(GoScene), 3f);
                yield break;
            }
            var at = new Vector3(GameRandom.Range(-horizontalSpace, horizontalSpace), verticalSpawn, GameRandom.Range(0, 4));
            if (balloon?.Instantiate(at, Quaternion.Identity).GetComponent<Ballon>() is { } released) released.spawner = this;
            totalBalloonSpawn--;
            yield return new WaitForSeconds(pause);
        }
    }

    public void GoScene()
    {
        if (Prefs.GetInt(PrefKeys.BalloonMenu, 0) != 0)
        {
            if (TapSound != null) _audioSource?.PlayOneShot(TapSound);
            StartCoroutine(GetScene("Menu", 0.2f));
        }
        else StartCoroutine(GetScene("Map", 0.2f));
    }

    public IEnumerator GetScene(string SceneToGo, float delay) => SceneLoader.GetScene(SceneToGo, delay);
}
