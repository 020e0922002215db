namespace Bladewave.Engine.Hosting;

/// <summary>Per-host services by type, so layers above can register backends without the engine knowing them.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"Service {typeof(T).Name} is not registered on this host.");
}
