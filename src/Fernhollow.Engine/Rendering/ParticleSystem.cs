using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// A simple effect: particles born at the object, flying out in a cone or sphere, falling with
/// gravity and fading from a start colour to an end colour. Bursts and a steady rate.
/// The backend draws each particle as a soft round sprite facing the camera.
/// </summary>
public sealed class ParticleSystem : Behaviour, IReusable
{
    public struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size;
        public Color Color;
    }

    public enum EmitShape { Sphere, Cone, Box }

    public bool Loop { get; set; }
    public float Duration { get; set; } = 1f;
    public bool PlayOnAwake { get; set; }
    /// <summary>Particles emitted once when the effect starts playing.</summary>
    public int Burst { get; set; } = 20;
    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; }
    public float Lifetime { get; set; } = 1f;
    public float Speed { get; set; } = 3f;
    public float SpeedJitter { get; set; } = 0.5f;
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public float Gravity { get; set; } = 0f;
    public EmitShape Shape { get; set; } = EmitShape.Sphere;
    /// <summary>Half-angle of the cone in degrees, about the object's +y.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    public int MaxParticles { get; set; } = 256;
    /// <summary>Glow added over the lit colour (sparks, fire).</summary>
    public bool Additive { get; set; }

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _playTime, _emitDebt;

    public bool IsPlaying { get; private set; }
    public bool IsAlive => IsPlaying || _count > 0;
    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    protected override void Awake()
    {
        _particles = GameObject.World.Rendering.RentParticles(MaxParticles);
        GameObject.World.Rendering.Particles.Add(this);
        if (PlayOnAwake) Play();
    }

    /// <summary>Puts by an array of this system's size for when it wakes, so its first play finds one (a tree built ahead).</summary>
    internal void KeepRoomAhead() => GameObject.World.Rendering.ReturnParticles(new Particle[MaxParticles]);

    protected override void OnDestroy()
    {
        var rendering = GameObject.World.Rendering;
        rendering.Particles.Remove(this);
        rendering.ReturnParticles(_particles);
        _particles = Array.Empty<Particle>();
        _count = 0;
    }

    // Removal gives back the particles and Awake plays afresh: nothing else of a played effect stays.
    // The settings are the builder's; playing never changes them.
    void IReusable.KeepAsBuilt() { }
    void IReusable.ResetForReuse()
    {
        IsPlaying = false;
        _playTime = _emitDebt = 0f;
    }

    public void Play()
    {
        if (_particles.Length != MaxParticles)
        {
            var rendering = GameObject.World.Rendering;
            var bigger = rendering.RentParticles(MaxParticles);
            _count = Math.Min(_count, bigger.Length);
            Array.Copy(_particles, bigger, _count);
            rendering.ReturnParticles(_particles);
            _particles = bigger;
        }
        IsPlaying = true;
        _playTime = 0; _emitDebt = 0;
        Emit(Burst);
    }

    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) _count = 0;
    }

    public void Emit(int count)
    {
        var rng = GameObject.World.Random;
        var origin = Transform.Position;
        var rot = Transform.Rotation;
        for (int n = 0; n < count && _count < _particles.Length; n++)
        {
            Vector3 dir, offset = Vector3.Zero;
            switch (Shape)
            {
                case EmitShape.Cone:
                {
                    float a = rng.Range(0f, ConeAngle) * MathEx.Deg2Rad, t = rng.Range(0f, MathF.Tau);
                    dir = new Vector3(MathF.Sin(a) * MathF.Cos(t), MathF.Cos(a), MathF.Sin(a) * MathF.Sin(t));
                    break;
                }
                case EmitShape.Box:
                    offset = new Vector3(rng.Range(-0.5f, 0.5f) * BoxSize.X, rng.Range(-0.5f, 0.5f) * BoxSize.Y, rng.Range(-0.5f, 0.5f) * BoxSize.Z);
                    dir = MathEx.Up;
                    break;
                default:
                {
                    float z = rng.Range(-1f, 1f), t = rng.Range(0f, MathF.Tau), r = MathF.Sqrt(1 - z * z);
                    dir = new Vector3(r * MathF.Cos(t), z, r * MathF.Sin(t));
                    break;
                }
            }
            float speed = Speed * (1f + rng.Range(-SpeedJitter, SpeedJitter));
            _particles[_count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rot),
                Velocity = Vector3.Transform(dir, rot) * speed,
                Life = Lifetime * rng.Range(0.75f, 1.25f),
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (IsPlaying)
        {
            _playTime += dt;
            if (Rate > 0f)
            {
                _emitDebt += Rate * dt;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
            if (!Loop && _playTime >= Duration) IsPlaying = false;
        }
        var g = new Vector3(0, -Gravity, 0);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            float k = p.Age / p.Life;
            p.Size = StartSize + (EndSize - StartSize) * k;
            p.Color = Color.Lerp(StartColor, EndColor, k);
        }
    }
}
