using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Builds the sprites of one atlas by name: one builder per atlas, kept beside it in <c>R</c>, so
/// every screen drawn from that atlas makes its pieces the same way. Labels come from
/// <see cref="WidgetHelper.NewLabel(string, SceneObject, int, System.Numerics.Vector4, int, UILabelOverflow)"/>.
/// </summary>
public sealed class AtlasWidgets
{
    private readonly Func<string, Sprite?> _find;

    /// <summary>Over an atlas's lookup, asked at every build: an atlas is held per flow, so the builder must read the current one, never keep the first.</summary>
    public AtlasWidgets(Func<string, Sprite?> find) => _find = find;

    /// <summary>A sprite of the given size; a border above 0 nine-slices it by that many atlas pixels.</summary>
    public UISprite Sprite(string name, SceneObject parent, string sprite, int width, int height, int border = 0) =>
        WidgetHelper.NewSprite(name, parent, _find(sprite), width, height, border);

    /// <summary>As <see cref="Sprite"/>, but the sprite is looked up when the widget is first enabled (templates preloaded at start-up).</summary>
    public UISprite LazySprite(string name, SceneObject parent, string sprite, int width, int height, int border = 0)
    {
        var s = WidgetHelper.NewSprite(name, parent, null, width, height, border);
        var binding = s.SceneObject.AddComponent<SpriteOnEnable>();
        binding.Find = _find;
        binding.SpriteName = sprite;
        return s;
    }
}
