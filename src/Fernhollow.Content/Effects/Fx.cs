using System.Numerics;
using Fernhollow.Content.Props;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Content.Effects;

/// <summary>
/// The particle effects of the levels, each a template. One-off bursts play as they are made and
/// clear themselves away, and are used again for the next burst of their kind; the fire loops until its
/// system is stopped.
/// </summary>
public static class Fx
{
    private static readonly Color Gold = Color.Hex("#FFD54F");
    private static readonly Color[] Party =
    {
        Color.Hex("#FF5A5F"), Color.Hex("#FFB400"), Color.Hex("#3EC1D3"), Color.Hex("#7ED957"), Color.Hex("#B980F0"), Color.Hex("#FF8AD8"),
    };

    /// <summary>Gold sparkles where a star was picked up or a food eaten, round a star that pops away.</summary>
    public static ObjectTemplate StarBurst { get; } = new("StarBurst", () =>
    {
        var burst = Burst("StarBurst", 2f, new ParticleSystem
        {
            Burst = 26, Lifetime = 0.8f, Speed = 3.5f, StartSize = 0.35f, EndSize = 0.05f,
            StartColor = Gold, EndColor = Color.Hex("#FFF7C2").WithAlpha(0), Gravity = -1.5f, Additive = true,
        });
        var star = Look.Model("PoppingStar", Pickups.StarMesh, burst.Transform, material: PopGold);
        // The burst stands a little in front of where the star was; the pop stands where it was.
        star.Transform.LocalPosition = new Vector3(-0.1f, 0, -0.5f);
        star.AddComponent<Pop>();
        return burst;
    }, reuse: true);

    private static readonly Material PopGold = new("pop gold", Color.White) { Emission = 0.6f };

    /// <summary>The second burst of an eaten food: soft white and pink twinkles drifting up.</summary>
    public static ObjectTemplate FoodSparkles { get; } = new("FoodSparkles", () => Burst("FoodSparkles", 2f, new ParticleSystem
    {
        Burst = 18, Lifetime = 1f, Speed = 1.8f, StartSize = 0.25f, EndSize = 0.02f,
        StartColor = Color.Hex("#FFFFFF"), EndColor = Color.Hex("#FF9BD2").WithAlpha(0), Gravity = -2.5f, Additive = true,
    }), reuse: true);

    /// <summary>Looping flames with embers and the crackle of a fire; stop its root system to let it die down.</summary>
    public static ObjectTemplate Fire { get; } = new("Fire", CreateFire);

    /// <summary>Water drops thrown up and falling back.</summary>
    public static ObjectTemplate Splash { get; } = new("Splash", () => Burst("Splash", 2f, new ParticleSystem
    {
        Burst = 30, Lifetime = 0.9f, Speed = 4.5f, StartSize = 0.22f, EndSize = 0.08f, Shape = ParticleSystem.EmitShape.Cone, ConeAngle = 35f,
        StartColor = Color.Hex("#E6F7FF"), EndColor = Color.Hex("#7CC8F2").WithAlpha(0), Gravity = 9f,
    }), reuse: true);

    /// <summary>A ring of soft dust where a heavy dinosaur lands.</summary>
    public static ObjectTemplate Dust { get; } = new("Dust", () => Burst("Dust", 2f, new ParticleSystem
    {
        Burst = 22, Lifetime = 0.9f, Speed = 1.6f, StartSize = 0.35f, EndSize = 0.9f, Shape = ParticleSystem.EmitShape.Cone, ConeAngle = 85f,
        StartColor = Color.Hex("#D9C3A0").WithAlpha(0.8f), EndColor = Color.Hex("#EDE2CF").WithAlpha(0), Gravity = -0.3f,
    }), reuse: true);

    /// <summary>A popped balloon: bright scraps flung out, fluttering down.</summary>
    public static ObjectTemplate BalloonPop { get; } = new("BalloonPop", () => Scraps("BalloonPop", 10, 4f, 1.8f, 0.6f), reuse: true);

    /// <summary>The finish's confetti, raining from above.</summary>
    public static ObjectTemplate Confetti { get; } = new("Confetti", () => Scraps("Confetti", 24, 6f, 3f, 2.2f), reuse: true);

    /// <summary>
    /// The finish's fanfare of stars: a particle system that waits to be played, with the fanfare sound
    /// on the same object, and confetti that goes off with it.
    /// </summary>
    public static ObjectTemplate Fanfare { get; } = new("Fanfare", CreateFanfare);

    /// <summary>
    /// Builds a level's bursts ahead, as many of each as play at once, so the first stars and foods of the
    /// first level played make no more garbage than the later ones.
    /// </summary>
    public static void PrepareForLevel()
    {
        StarBurst.Prepare(3);
        FoodSparkles.Prepare(2);
        Splash.Prepare(1);
        Dust.Prepare(2);
        Confetti.Prepare(1);
    }

    private static GameObject Burst(string name, float lifetime, ParticleSystem system)
    {
        var o = new GameObject(name);
        system.PlayOnAwake = true;
        system.Duration = 0.1f;
        o.AddComponent(system);
        GameObject.Destroy(o, lifetime);
        return o;
    }

    private static GameObject Scraps(string name, int perColour, float speed, float lifetime, float gravity)
    {
        var o = new GameObject(name);
        foreach (var c in Party)
        {
            var bit = new GameObject(name + " bits", o.Transform);
            bit.AddComponent(new ParticleSystem
            {
                PlayOnAwake = true, Duration = 0.1f, Burst = perColour, Lifetime = lifetime, Speed = speed, SpeedJitter = 0.6f,
                StartSize = 0.2f, EndSize = 0.14f, StartColor = c, EndColor = c.WithAlpha(0), Gravity = gravity,
            });
        }
        GameObject.Destroy(o, lifetime * 1.5f);
        return o;
    }

    private static GameObject CreateFire()
    {
        var o = new GameObject("Fire");
        o.AddComponent(new ParticleSystem
        {
            PlayOnAwake = true, Loop = true, Burst = 0, Rate = 45f, Lifetime = 0.7f, Speed = 1.6f, SpeedJitter = 0.4f,
            Shape = ParticleSystem.EmitShape.Cone, ConeAngle = 14f, StartSize = 0.6f, EndSize = 0.12f,
            StartColor = Color.Hex("#FFD23F"), EndColor = Color.Hex("#FF4B1F").WithAlpha(0), Gravity = -1.5f, Additive = true,
        });
        var embers = new GameObject("Embers", o.Transform);
        embers.AddComponent(new ParticleSystem
        {
            PlayOnAwake = true, Loop = true, Burst = 0, Rate = 10f, Lifetime = 1.4f, Speed = 2.2f, SpeedJitter = 0.5f,
            Shape = ParticleSystem.EmitShape.Cone, ConeAngle = 30f, StartSize = 0.1f, EndSize = 0.03f,
            StartColor = Color.Hex("#FFB347"), EndColor = Color.Hex("#FF3D00").WithAlpha(0), Gravity = -0.8f, Additive = true,
        });
        o.AddComponent<EmbersFollow>();
        PropSounds.Attach(o, "fire", loop: true, volume: 0.6f).PlayOnAwake = true;
        return o;
    }

    private static GameObject CreateFanfare()
    {
        var o = new GameObject("Fanfare");
        o.AddComponent(new ParticleSystem
        {
            Burst = 70, Duration = 1.2f, Rate = 30f, Lifetime = 1.6f, Speed = 6f, StartSize = 0.4f, EndSize = 0.08f,
            Shape = ParticleSystem.EmitShape.Cone, ConeAngle = 40f,
            StartColor = Gold, EndColor = Color.Hex("#FF8A65").WithAlpha(0), Gravity = 3f, Additive = true,
        });
        PropSounds.Attach(o, "fanfare");
        o.AddComponent<ConfettiWithFanfare>();
        return o;
    }

    /// <summary>Stops a fire's embers with its flames, so a burnt-out log stops glowing.</summary>
    private sealed class EmbersFollow : Behaviour
    {
        private ParticleSystem? _flames;
        private readonly List<ParticleSystem> _embers = new();

        protected override void Start()
        {
            _flames = GetComponent<ParticleSystem>();
            foreach (var p in GameObject.GetComponentsInChildren<ParticleSystem>()) if (p != _flames) _embers.Add(p);
        }

        protected override void Update()
        {
            if (_flames == null || _flames.IsPlaying) return;
            foreach (var e in _embers) if (e.IsPlaying) e.Stop();
        }
    }

    /// <summary>Throws confetti over the finish the moment its fanfare starts.</summary>
    private sealed class ConfettiWithFanfare : Behaviour
    {
        private ParticleSystem? _stars;
        private bool _wasPlaying;

        protected override void Start() => _stars = GetComponent<ParticleSystem>();

        protected override void Update()
        {
            bool playing = _stars is { IsPlaying: true };
            if (playing && !_wasPlaying) Confetti.Instantiate(Transform.Position + new Vector3(0, 3f, 0), Quaternion.Identity);
            _wasPlaying = playing;
        }
    }
}
