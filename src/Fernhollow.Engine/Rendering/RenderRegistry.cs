namespace Fernhollow.Engine;

/// <summary>What the renderer draws: the live renderers, cameras, lights and particle systems of a world, and its settings.</summary>
public sealed class RenderRegistry
{
    public List<MeshRenderer> Renderers { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<ParticleSystem> Particles { get; } = new();
    public RenderSettings Settings { get; } = new();

    /// <summary>Arrays kept per length at most; more than that many systems of one size at once is rare.</summary>
    private const int KeptPerLength = 16;
    private readonly Dictionary<int, Stack<ParticleSystem.Particle[]>> _spareParticles = new();

    /// <summary>
    /// A particle array of the length, one a removed system handed back when there is one: bursts are
    /// made and removed all through a level, and each would otherwise leave a large array behind.
    /// </summary>
    internal ParticleSystem.Particle[] RentParticles(int length)
    {
        if (length <= 0) return Array.Empty<ParticleSystem.Particle>();
        return _spareParticles.TryGetValue(length, out var spare) && spare.Count > 0 ? spare.Pop() : new ParticleSystem.Particle[length];
    }

    internal void ReturnParticles(ParticleSystem.Particle[] particles)
    {
        if (particles.Length == 0) return;
        if (!_spareParticles.TryGetValue(particles.Length, out var spare)) _spareParticles[particles.Length] = spare = new Stack<ParticleSystem.Particle[]>();
        if (spare.Count < KeptPerLength) spare.Push(particles);
    }
}

/// <summary>Scene-wide look: ambient light, distance fog and the sky.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.55f, 0.58f, 0.65f);
    public bool Fog { get; set; }
    public float FogStart { get; set; } = 10f;
    public float FogEnd { get; set; } = 60f;
    public Color FogColor { get; set; } = new(0.7f, 0.82f, 0.95f);
    public Color SkyTop { get; set; } = new(0.35f, 0.62f, 0.95f);
    public Color SkyHorizon { get; set; } = new(0.78f, 0.9f, 1f);

    /// <summary>The settings of the current world.</summary>
    public static RenderSettings Current => World.Current.Rendering.Settings;
}
