/*
 * Keeps objects in a dictionary keyed by exact, case-sensitive name: registering a name again
 * replaces its object, and a lookup gives null for an unknown name or a different type.
 */
namespace Fistline.Engine;

/// <summary>Templates and assets of one runtime, found by name.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);

    public void Register(string name, object resource)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(resource);
        entries[name] = resource;
    }

    public T? Load<T>(string name)
        where T : class => entries.TryGetValue(name, out var value) ? value as T : null;

    public bool Contains(string name) => entries.ContainsKey(name);
}
