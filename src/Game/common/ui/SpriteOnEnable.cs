using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Gives its sprite widget a sprite of an atlas by name the first time the widget is enabled, so a
/// template's inactive prototype (built at start-up preloading) decodes no atlas of its own.
/// </summary>
public sealed class SpriteOnEnable : Component
{
    public Func<string, Sprite?>? Find;
    public string SpriteName = "";

    protected override void OnEnabled()
    {
        if (Find is null || SceneObject.GetComponent<UISprite>() is not { } sprite) return;
        sprite.Sprite ??= Find(SpriteName);
        Find = null;
    }
}
