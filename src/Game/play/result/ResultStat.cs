using Kestrin.Platform;

namespace Kestrin;

/// <summary>One stats row of the result panel: caption, value, and the record badge with its highlight.</summary>
public sealed class ResultStat : Component
{
    public UILabel? Title;
    public UILabel? Stat;
    public UISprite? Badge;
    public SceneObject? Highlight;

    public void Set(string value, bool isRecord)
    {
        if (Stat is not null) Stat.Text = value;
        Badge?.SceneObject.SetActive(isRecord);
        Highlight?.SetActive(isRecord);
    }
}
