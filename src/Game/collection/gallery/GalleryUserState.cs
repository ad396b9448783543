using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>The save section "Gallery": per deck name, per frame index, the stored piece text.</summary>
public sealed class GalleryUserState : IUserState
{
    public string SerialKey => "Gallery";

    public JObject Serialize() => MyGallery.Save();

    public bool TryRead(JObject data)
    {
        if (MyGallery.CanLoad(data)) return true;
        Log.Error("bad section: " + SerialKey);
        return false;
    }

    public void Load(JObject data)
    {
        if (MyGallery.CanLoad(data)) MyGallery.Load(data);
        else Log.Error("bad section: " + SerialKey);
    }

    public void LoadDefault() => MyGallery.Clear();
}
