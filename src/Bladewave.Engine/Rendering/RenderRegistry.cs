using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Rendering;

/// <summary>What a renderer draws, kept up to date by the components themselves so no scene walk is needed.</summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<BlobShadow> _shadows = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<PointLight> _lights = new();

    public static RenderRegistry For(GameHost host)
    {
        var r = host.Services.Get<RenderRegistry>();
        if (r is null)
        {
            host.Services.Set(r = new RenderRegistry());
            host.AddSystem(new ParticleStepper(r));
        }
        return r;
    }

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<BlobShadow> Shadows => _shadows;
    public IReadOnlyList<ParticleSystem> Particles => _particles;
    public IReadOnlyList<PointLight> Lights => _lights;

    /// <summary>Live particles over every system (for overlays and checks).</summary>
    public int ParticleCount
    {
        get
        {
            int n = 0;
            foreach (var p in _particles) n += p.particleCount;
            return n;
        }
    }

    /// <summary>Scene light, sky and fog; the active scene's builder sets it.</summary>
    public RenderSettings Settings { get; set; } = new();

    /// <summary>Frame rate, vsync and full screen as the game wants them.</summary>
    public DisplaySettings Display { get; } = new();

    internal void Add(MeshRenderer m) => _meshes.Add(m);
    internal void Remove(MeshRenderer m) => _meshes.Remove(m);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(BlobShadow s) => _shadows.Add(s);
    internal void Remove(BlobShadow s) => _shadows.Remove(s);
    internal void Add(ParticleSystem p) { if (!_particles.Contains(p)) _particles.Add(p); }
    internal void Remove(ParticleSystem p) => _particles.Remove(p);
    internal void Add(PointLight l) => _lights.Add(l);
    internal void Remove(PointLight l) => _lights.Remove(l);

    /// <summary>The enabled camera with the highest depth; the latest added wins a tie.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (c.enabled && (best is null || c.depth >= best.depth)) best = c;
            return best;
        }
    }
}
