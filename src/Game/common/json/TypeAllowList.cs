using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Kestrin;

/// <summary>
/// The closed list of classes a stored JSON text may name in "$type", written as
/// "Kestrin.Class, Assembly-Lang" whichever assembly holds the class. Any other name is refused,
/// in both directions, so a crafted file can never make the reader build a class of its choosing.
/// </summary>
public sealed class TypeAllowList : ISerializationBinder
{
    public const string ModuleName = "Assembly-Lang";

    /// <summary>Allows no class: every member holds exactly its declared type.</summary>
    public static readonly TypeAllowList None = new();

    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<Type> _types = new();
    private JsonSerializer? _serializer;

    public TypeAllowList(params Type[] types)
    {
        foreach (var type in types)
        {
            var name = NameOf(type);
            if (!_byName.TryAdd(name, type) && _byName[name] != type)
                throw new ArgumentException("two allowed classes share the name " + name, nameof(types));
            _types.Add(type);
        }
    }

    public IReadOnlyCollection<Type> Types => _types;

    /// <summary>The text "$type" carries for a class, without the module: "Kestrin.Outer+Inner".</summary>
    public static string NameOf(Type type)
    {
        if (type.IsGenericType || type.IsInterface || type.IsAbstract || type.FullName is null)
            throw new ArgumentException("not a storable class: " + type, nameof(type));
        if (type.Namespace != "Kestrin" && type.Namespace?.StartsWith("Kestrin.", StringComparison.Ordinal) != true)
            throw new ArgumentException("not a class of the game: " + type.FullName, nameof(type));
        return type.FullName;
    }

    public bool Allows(Type type) => _types.Contains(type);

    public Type BindToType(string? assemblyName, string typeName)
    {
        if (assemblyName == ModuleName && _byName.TryGetValue(typeName, out var type)) return type;
        throw new JsonSerializationException("class not allowed in stored JSON");
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        if (!_types.Contains(serializedType))
            throw new JsonSerializationException("class not allowed in stored JSON: " + serializedType.FullName);
        assemblyName = ModuleName;
        typeName = serializedType.FullName;
    }

    internal JsonSerializer Serializer => _serializer ??= JsonSerializer.Create(new JsonSerializerSettings
    {
        TypeNameHandling = TypeNameHandling.Auto,
        SerializationBinder = this,
        Formatting = Formatting.None,
        // An "o" date stays the text it was; stored texts travel on unchanged.
        DateParseHandling = DateParseHandling.None,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
        CheckAdditionalContent = true,
    });
}
