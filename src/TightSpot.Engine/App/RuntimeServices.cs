namespace TightSpot.Engine.App;

/// <summary>
/// The outside services of one runtime (ads, video ads, analytics, gestures, the web-page opener),
/// each in a slot of its own type. The runtime's builder fills every slot once, before the first
/// scene; asking for a service that was never installed is an error, never a quiet default, so a
/// boot that forgot one fails at once. Disposable services are disposed with the runtime, newest first.
/// </summary>
public sealed class RuntimeServices
{
    private readonly Dictionary<Type, object> _slots = new();
    private readonly List<IDisposable> _owned = new();

    internal RuntimeServices()
    {
    }

    /// <summary>Puts <paramref name="service"/> in the slot of <typeparamref name="T"/>; a slot is filled once.</summary>
    /// <exception cref="InvalidOperationException">The slot already holds a service.</exception>
    public T Install<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_slots.TryAdd(typeof(T), service))
        {
            throw new InvalidOperationException($"This runtime already has a {typeof(T).Name}; each service is installed once.");
        }
        if (service is IDisposable disposable) _owned.Add(disposable);
        return service;
    }

    /// <summary>The service in the slot of <typeparamref name="T"/>.</summary>
    /// <exception cref="MissingServiceException">No such service was installed.</exception>
    public T Get<T>() where T : class =>
        _slots.TryGetValue(typeof(T), out var service) ? (T)service : throw new MissingServiceException(typeof(T));

    public bool Has<T>() where T : class => _slots.ContainsKey(typeof(T));

    internal void DisposeAll()
    {
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
        _slots.Clear();
    }
}
