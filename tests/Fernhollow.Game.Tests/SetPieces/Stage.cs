using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.Level;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Tests.SetPieces;

/// <summary>
/// A small headless scene for one encounter or machine: models whose animators hold exactly the states
/// listed for their behaviour, a main camera whose shakes are recorded, and a clock read in game time.
/// Every state played is logged with the time it was seen (after the frame it happened in).
/// </summary>
public sealed class Stage
{
    public const float Frame = 1f / 30f;

    public readonly World World;
    private readonly List<(Animator Anim, List<(float Time, string State)> Log)> _watched = new();
    private readonly Dictionary<Animator, float> _lastStateTime = new();
    private readonly List<(float Time, int Ms)> _shakes = new();
    private readonly RecordingVibration _vibration = new();
    private int _shakesSeen;

    public Stage(int gameId = 0, int seed = 7)
    {
        World = new World(ServiceSet.Offline() with { Vibration = _vibration });
        World.Random.Seed(seed);
        World.Services.Prefs.SetInt("GameID", gameId);
    }

    public float Now => (float)World.Clock.GameTime;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.RunFrame(Frame);
            foreach (var (anim, log) in _watched)
            {
                // A state played again starts over: its time running backwards shows the restart.
                string s = anim.CurrentStateName;
                bool restarted = _lastStateTime.TryGetValue(anim, out var last) && anim.StateTime < last;
                if (log.Count == 0 || log[^1].State != s || restarted) log.Add((Now, s));
                _lastStateTime[anim] = anim.StateTime;
            }
            var asked = _vibration.Requests;
            for (; _shakesSeen < asked.Count; _shakesSeen++) _shakes.Add((Now, asked[_shakesSeen]));
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> more game time has passed.</summary>
    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>Runs frames until the condition holds; returns the game time at which it was first seen.</summary>
    public float RunUntil(Func<bool> done, float maxSeconds = 60f)
    {
        float end = Now + maxSeconds;
        while (!done())
        {
            if (Now > end) throw new Xunit.Sdk.XunitException($"condition not met within {maxSeconds} s");
            Frames(1);
        }
        return Now;
    }

    /// <summary>An animated model for <paramref name="behaviour"/>'s states on <paramref name="model"/>, with an audio source.</summary>
    public GameObject Model(string name, Vector3 position, string behaviour, string model = SetPieceStates.Own, params string[] extraStates)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        AddAnimator(obj, SetPieceStates.For(behaviour, model).Concat(extraStates));
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip(name);
        return obj;
    }

    public Animator AddAnimator(GameObject obj, IEnumerable<string> states)
    {
        var controller = new AnimatorController(obj.Name);
        controller.AddState("Rest", Still("Rest"));
        foreach (var s in states.Distinct()) controller.AddState(s, Still(s));
        var anim = obj.AddComponent<Animator>();
        anim.Controller = controller;
        _watched.Add((anim, new List<(float, string)>()));
        return anim;
    }

    /// <summary>The player dinosaur, tagged "Player", with its controller and the states played on it.</summary>
    public GameObject Player(Vector3 position, params string[] states)
    {
        var obj = new GameObject("Player") { Tag = DinoController.PlayerTag };
        obj.Transform.Position = position;
        AddAnimator(obj, states);
        obj.AddComponent<DinoController>();
        return obj;
    }

    /// <summary>The main camera with the camera manager, so shakes are recorded.</summary>
    public GameObject MainCamera()
    {
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.AddComponent<Camera>();
        obj.AddComponent<CameraManager>();
        return obj;
    }

    public static AudioClip Clip(string name) => new(name, new float[AudioClip.DefaultSampleRate / 10]);

    /// <summary>The states an object's animator went through, each with the time it was first seen.</summary>
    public IReadOnlyList<(float Time, string State)> States(GameObject obj)
        => _watched.First(w => w.Anim.GameObject == obj).Log;

    /// <summary>When the object's animator was first seen in <paramref name="state"/>; NaN if never.</summary>
    public float When(GameObject obj, string state)
    {
        foreach (var (t, s) in States(obj)) if (s == state) return t;
        return float.NaN;
    }

    public IReadOnlyList<(float Time, int Ms)> Shakes => _shakes;

    /// <summary>No behaviour asked for a state that its table entry does not list.</summary>
    public void AssertNoMissingStates()
    {
        foreach (var (anim, _) in _watched)
            Assert.True(anim.MissingStates.Count == 0, $"{anim.GameObject.Name} played unlisted states: {string.Join(", ", anim.MissingStates)}");
    }

    private static AnimationClip Still(string name) => new(name, 1f, true, (_, _, _) => { });
}
