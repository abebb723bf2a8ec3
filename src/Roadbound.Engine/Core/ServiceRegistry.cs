namespace Roadbound.Engine.Core;

/// <summary>
/// Optional services of the runtime (advertising, analytics, physics, UI...). An absent service reads as
/// null, and every caller tests for it.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T? service)
        where T : class
    {
        if (service is null)
        {
            _services.Remove(typeof(T));
        }
        else
        {
            _services[typeof(T)] = service;
        }
    }

    public T? Get<T>()
        where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"service {typeof(T).Name} is not present");
}
