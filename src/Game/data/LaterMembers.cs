using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// Top-level members of the save that this build does not know: a later version's data. They
/// are kept as loaded, in their order, and written back after the eight sections, so an older
/// build never drops what a newer one stored.
/// </summary>
public sealed class LaterMembers
{
    private readonly List<JProperty> _members = new();

    /// <summary>Takes every member of the document that is neither a section nor one of <paramref name="known"/>.</summary>
    public void Load(JObject document, IReadOnlySet<string> known)
    {
        _members.Clear();
        foreach (var property in document.Properties())
            if (!known.Contains(property.Name)) _members.Add((JProperty)property.DeepClone());
    }

    public void Clear() => _members.Clear();

    public void WriteInto(JObject document)
    {
        foreach (var member in _members)
            if (document.Property(member.Name) is null) document.Add(member.DeepClone());
    }
}
