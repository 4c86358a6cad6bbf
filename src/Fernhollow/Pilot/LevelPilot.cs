using System.Globalization;
using Fernhollow.Engine;
using Fernhollow.Game.App;

namespace Fernhollow.Pilot;

/// <summary>How one level went for the pilot.</summary>
public sealed record PilotResult(int Level, int Stars, int Collected, int Available, double Seconds, bool Finished)
{
    /// <summary>"object: state" for each state an animator was asked to play that its model lacks.</summary>
    public IReadOnlyList<string> MissingStates { get; init; } = [];

    /// <summary>Reached its result in time, and every state played was on its model.</summary>
    public bool Passed => Finished && MissingStates.Count == 0;

    public override string ToString()
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"level {Level}: {Stars} stars, collected {Collected} of {Available}, {Seconds:0.0} s");
        return MissingStates.Count == 0 ? line : line + "; states missing on their models: " + string.Join(", ", MissingStates);
    }
}

/// <summary>
/// Plays levels as a child would, through the pointer only: it holds the forward button while nothing
/// else asks for attention, presses the action button when the hint hand rests on it, taps what the
/// hand points at, taps food it can see, and in a flight steers up toward the next star or balloon.
/// It reads only what is on the screen: the buttons, the hand, the star counter, the result stars and
/// where things are drawn. Call <see cref="BeforeFrame"/> before each frame until <see cref="Finished"/>.
/// A level counts as finished when its end screen shows.
/// </summary>
public sealed class LevelPilot
{
    /// <summary>Game time a level may take before the pilot gives it up.</summary>
    public const double TimeLimit = 600;

    private readonly Queue<int> _levels;
    private readonly int _total;
    private readonly TextWriter? _output;
    private readonly List<PilotResult> _results = new();
    private readonly ScreenReader _screen = new();
    private readonly PilotHand _hand = new();
    private int _current = -1;
    private double _levelStart;
    private int _lastCount;
    private World? _watched;
    private readonly List<string> _missing = new();
    private readonly int? _mash;
    private RestlessChild? _child;

    /// <param name="mash">With a seed, a restless child takes the controls now and then (the same seed, the same mischief).</param>
    public LevelPilot(IEnumerable<int> levels, TextWriter? output = null, int? mash = null)
    {
        _levels = new Queue<int>(levels);
        _total = _levels.Count;
        _output = output;
        _mash = mash;
    }

    public IReadOnlyList<PilotResult> Results => _results;

    /// <summary>Every level has been played (finished or given up).</summary>
    public bool Finished => _levels.Count == 0 && _current < 0 && _results.Count == _total;

    /// <summary>Every level played reached its stored result in time, playing only states its models have.</summary>
    public bool Succeeded => Finished && _results.All(r => r.Passed);

    /// <summary>One line per level played, and with several levels a last line counting the finished ones.</summary>
    public string Report
    {
        get
        {
            var lines = _results.Select(r => r.ToString()).ToList();
            if (_total > 1) lines.Add($"{_total} levels, {_results.Count(r => r.Finished)} finished");
            return string.Join(Environment.NewLine, lines);
        }
    }

    public void BeforeFrame(World world)
    {
        if (_current < 0)
        {
            if (_levels.Count == 0) return;
            StartLevel(world, _levels.Dequeue());
            return;
        }
        double elapsed = world.Clock.GameTime - _levelStart;
        _screen.Look(world);
        if (_screen.Counter is int shown) _lastCount = Math.Max(_lastCount, shown);

        if (_screen.EndButtonsShown)
        {
            EndLevel(world, elapsed, finished: true);
            return;
        }
        if (elapsed > TimeLimit)
        {
            EndLevel(world, elapsed, finished: false);
            return;
        }
        _hand.Watch(_screen);
        if (_child != null && _child.Act(world, _screen, _hand)) return;
        _hand.Act(world, _screen);
    }

    /// <summary>Sets the level up as the map does and opens the "Game" scene.</summary>
    private void StartLevel(World world, int level)
    {
        _current = level;
        _lastCount = 0;
        _missing.Clear();
        if (_watched != world)
        {
            world.StateAsked += NoteMissingState;
            _watched = world;
        }
        var prefs = world.Services.Prefs;
        prefs.SetInt(PrefKeys.GameID, level);
        prefs.SetInt(PrefKeys.StarsAvail, Fernhollow.Game.App.LevelCatalog.StarsAvailable(level));
        world.Clock.TimeScale = 1f;
        world.Scenes.LoadSceneNow("Game");
        _levelStart = world.Clock.GameTime;
        _hand.Reset(world);
        _screen.Forget();
        _child = _mash is int seed ? new RestlessChild(seed, level, world.Clock.UnscaledTime) : null;
    }

    private void NoteMissingState(Animator animator, string state)
    {
        if (_current < 0 || animator.HasState(state)) return;
        string entry = animator.GameObject.Name + ": " + state;
        if (!_missing.Contains(entry)) _missing.Add(entry);
    }

    private void EndLevel(World world, double elapsed, bool finished)
    {
        var prefs = world.Services.Prefs;
        int stars = prefs.GetInt(Fernhollow.Game.App.LevelCatalog.ResultKey(_current), 0);
        int available = prefs.GetInt(PrefKeys.StarsAvail, 30);
        var result = new PilotResult(_current, stars, _lastCount, available, elapsed, finished) { MissingStates = _missing.ToArray() };
        _results.Add(result);
        _output?.WriteLine(result.ToString());
        _current = -1;
        _hand.Reset(world);
        if (_levels.Count > 0) return;
        // Done: the world lets go of the pilot, and the pilot of the last level's objects, so a program that
        // plays on after it (a bench playing level after level) does not keep every level it played.
        world.StateAsked -= NoteMissingState;
        _watched = null;
        _screen.Forget();
        world.QuitRequested = true;
    }
}
