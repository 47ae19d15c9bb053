namespace Tilewisp.Engine.Scenes;

/// <summary>
/// Per-scene services created on first use (the physics world, the render lists, the canvas
/// registry). Keeping them on the scene lets every test build a fresh world.
/// </summary>
public sealed class SceneServices
{
    private readonly Dictionary<Type, object> services = [];

    public T Get<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var service))
        {
            service = new T();
            services[typeof(T)] = service;
        }
        return (T)service;
    }
}
