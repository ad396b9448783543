namespace Kestrin.Platform;

/// <summary>
/// Templates of one engine. Cloning runs the builder again with callbacks held back (so references
/// between the clone's components point into the clone), copies the source root's local transform
/// and own active flag, places the clone at the scene root or under a parent keeping its local
/// values, then delivers created and enabled, parents before children. The prototype is built on
/// the first <see cref="Load"/>: held for ever, so inactive, never called, absent from queries and
/// untouched by scene loads. Clones keep the name the builder gave.
/// </summary>
public sealed class Templates
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Template> _byPath = new(StringComparer.Ordinal);

    internal Templates(Engine engine) => _engine = engine;

    /// <summary>Registers (or replaces) the builder for a path. The builder returns the root it made.</summary>
    public void Register(string path, Func<SceneObject> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _byPath[path] = new Template(path, builder);
    }

    public bool IsRegistered(string path) => _byPath.ContainsKey(path);

    /// <summary>The template itself (its prototype), built on first use; null for an unknown path, silently.</summary>
    public SceneObject? Load(string path)
    {
        if (!_byPath.TryGetValue(path, out var template)) return null;
        if (template.Prototype is { IsAlive: true } existing) return existing;
        var root = Build(template, out var built);
        if (root is null) return null;
        root.IsPrototype = true;
        foreach (var o in built) o.IsPrototype = true;
        template.Prototype = root;
        return root;
    }

    /// <summary>Loads the template and clones it; null for an unknown path.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        var prototype = Load(path);
        return prototype is null ? null : Clone(prototype, parent);
    }

    /// <summary>A clone of a prototype or of a live object made from a template; null (logged) for objects made by plain code.</summary>
    public SceneObject? Clone(SceneObject source, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        var template = source.Template;
        if (template is null)
        {
            Log.Error("object has no template to clone: " + source.Name);
            return null;
        }

        var root = Build(template, out var built);
        if (root is null) return null;
        root.Transform.CopyLocalFrom(source.Transform);
        root.SetActiveSelfSilently(source.ActiveSelf);
        if (parent is not null) root.SetParent(parent);

        if (!_engine.Objects.Release(built)) return root;
        foreach (var o in built) o.Releasing = true;
        foreach (var o in built)
            if (o.Parent is null || !o.Parent.Releasing) o.RefreshActive();
        foreach (var o in built) o.Releasing = false;
        return root;
    }

    private SceneObject? Build(Template template, out List<SceneObject> built)
    {
        SceneObject? root = null;
        _engine.Objects.BeginHold();
        try
        {
            root = template.Builder();
        }
        catch (Exception e)
        {
            Log.Exception(e, "template builder " + template.Path);
        }

        built = _engine.Objects.EndHold();
        if (root is null || !built.Contains(root))
        {
            if (root is not null) Log.Error("template builder returned an object it did not build: " + template.Path);
            foreach (var o in built) o.MarkDead();
            return null;
        }

        root.Template = template;
        return root;
    }
}
