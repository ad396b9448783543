using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// Least form of a section whose owner has not landed yet: it keeps the object it loaded and
/// writes it back unchanged, so no player data is lost meanwhile. Its default is {}.
/// </summary>
public class RawUserState : IUserState
{
    private JObject _data = new();

    public RawUserState(string serialKey) => SerialKey = serialKey;

    public string SerialKey { get; }

    protected JObject Data => _data;

    public JObject Serialize() => (JObject)_data.DeepClone();

    public virtual bool TryRead(JObject data) => true;

    public virtual void Load(JObject data) => _data = (JObject)data.DeepClone();

    public virtual void LoadDefault() => _data = new JObject();
}
