using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// One save section. Stored text is untrusted: <see cref="TryRead"/> decodes everything and
/// changes nothing, and <see cref="Load"/> is only given what it accepted. Neither loading nor
/// defaulting marks the data for upload.
/// </summary>
public interface IUserState
{
    string SerialKey { get; }

    JObject Serialize();

    bool TryRead(JObject data);

    void Load(JObject data);

    void LoadDefault();
}
