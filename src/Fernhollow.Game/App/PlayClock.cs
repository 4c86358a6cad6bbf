using Fernhollow.Engine;

namespace Fernhollow.Game.App;

/// <summary>
/// Counts the child's play for the whole run: the game time of every screen but the first one and the
/// rest screen while the window is in front, so a paused level (its time stopped) and a window left in
/// the background or minimised do not count. When the parents' limit for the
/// day is used up, the next change of screen, the one that ends a level, a game or a round, leads to
/// the rest screen instead; nothing is cut off in the middle. The screens between games (the menu, the
/// map, the info cards) and the balloons, which never end, have nothing to finish: they go to rest
/// by themselves, at the next writing down of the play.
/// </summary>
public sealed class PlayClock : Behaviour
{
    public const string ClockTag = "PlayClock";
    public const string RestScene = "Rest";
    /// <summary>Play is written down this often (and whenever the screen changes), not every frame.</summary>
    public const float WriteEvery = 10f;
    private static readonly string[] NotPlay = { "Boot", RestScene };
    private static readonly string[] NothingToFinish = { "Menu", "Map", "Info", "Balloons" };

    /// <summary>The local time; tests set their own clock.</summary>
    public Func<DateTime> localNow = () => DateTime.Now;

    private float _unwritten;

    protected override void Awake()
    {
        if (GameObject.FindGameObjectsWithTag(ClockTag).Length > 1)
        {
            Destroy(GameObject);
            return;
        }
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        var world = World.Current;
        if (!world.Input.HasFocus || NotPlay.Contains(world.Scenes.ActiveSceneName, StringComparer.Ordinal)) return;
        _unwritten += Time.DeltaTime;
        if (_unwritten < WriteEvery) return;
        Write();
        if (NothingToFinish.Contains(world.Scenes.ActiveSceneName, StringComparer.Ordinal) && PlayDiary.TimeIsUp(Today)
            && world.Scenes.IsRegistered(RestScene))
            world.Scenes.LoadScene(RestScene);
    }

    protected override void OnDestroy() => Write();

    public int Today => PlayDiary.Today(localNow());

    /// <summary>Today's play so far, the part not yet written included.</summary>
    public float SecondsToday
    {
        get
        {
            Write();
            return PlayDiary.SecondsOn(Today);
        }
    }

    public bool TimeIsUp
    {
        get
        {
            Write();
            return PlayDiary.TimeIsUp(Today);
        }
    }

    /// <summary>The screen to open when <paramref name="wanted"/> is asked for: the rest screen once the day's time is up.</summary>
    public static string Next(World world, string wanted)
    {
        if (wanted == RestScene || !world.Scenes.IsRegistered(RestScene)) return wanted;
        return Of(world) is { TimeIsUp: true } ? RestScene : wanted;
    }

    /// <summary>The run's play clock, or null before the first screen has made it.</summary>
    public static PlayClock? Of(World world)
        => world.FindAllByTag(ClockTag).Select(o => o.GetComponent<PlayClock>()).FirstOrDefault(c => c != null);

    private void Write()
    {
        if (_unwritten <= 0f) return;
        PlayDiary.Add(Today, _unwritten);
        _unwritten = 0f;
    }
}
