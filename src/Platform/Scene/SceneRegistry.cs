namespace Kestrin.Platform;

/// <summary>
/// Scenes built by code, registered by name. <see cref="Load"/> only records the request; the
/// switch happens at the end of the frame: every object whose root does not survive gets disabled,
/// then destroyed; the builder runs; then <see cref="SceneLoaded"/> is raised, after the new
/// objects were created and enabled and before their start. An empty or unknown name is refused
/// with a logged error and changes nothing.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);

    internal SceneRegistry(Engine engine) => _engine = engine;

    /// <summary>The name of the scene last loaded; "" before the first.</summary>
    public string ActiveName { get; private set; } = "";

    /// <summary>The switch waiting for the end of this frame, or null.</summary>
    public string? Pending { get; private set; }

    /// <summary>Raised with the scene name after a load; each handler is guarded.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a scene needs a name", nameof(name));
        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a switch at the end of the frame; the last request of a frame wins.</summary>
    public bool Load(string name)
    {
        if (string.IsNullOrEmpty(name) || !_builders.ContainsKey(name))
        {
            Log.Error("scene not registered: " + name);
            return false;
        }

        Pending = name;
        return true;
    }

    /// <summary>Runs the pending switch, if any; true when one ran.</summary>
    internal bool ApplyPending()
    {
        if (Pending is null) return false;
        var name = Pending;
        Pending = null;

        var doomed = new List<SceneObject>();
        foreach (var o in _engine.Objects.All)
            if (o.IsAlive && o.Parent is null && !o.SurvivesLoads) doomed.Add(o);
        _engine.Teardown.DestroyNow(doomed, null);

        try
        {
            _builders[name]();
        }
        catch (Exception e)
        {
            Log.Exception(e, "scene builder " + name);
        }

        ActiveName = name;
        var handlers = SceneLoaded;
        if (handlers is null) return true;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string>)d)(name);
            }
            catch (Exception e)
            {
                Log.Exception(e, "scene loaded handler for " + name);
            }
        }

        return true;
    }
}
