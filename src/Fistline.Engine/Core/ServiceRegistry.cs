/*
 * Stores one service per type, keyed by the type argument and not by the object's own class, so a
 * service set under an interface is found only through that interface.
 */
namespace Fistline.Engine;

/// <summary>Platform services of one runtime (remote configuration, ads network, vibrator, ...), by type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        // Setting the same type again replaces the earlier service.
        services[typeof(T)] = service;
    }

    public T? Get<T>()
        where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    public bool TryGet<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? service)
        where T : class
    {
        service = Get<T>();
        return service is not null;
    }

    public bool Remove<T>()
        where T : class => services.Remove(typeof(T));
}
