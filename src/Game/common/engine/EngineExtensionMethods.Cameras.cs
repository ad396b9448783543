using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Camera mappings, touches in world space, sprites and textures. Half the view width is the camera's own OrthoWidth.</summary>
public static partial class EngineExtensionMethods
{
    /// <summary>The point seen by <paramref name="source"/> at its viewport place, in <paramref name="target"/>'s world.</summary>
    public static Vector2 Project(this Camera source, Camera target, Vector2 point)
    {
        var viewport = source.WorldToViewport(new Vector3(point.X, point.Y, 0f));
        var world = target.ViewportToWorld(viewport);
        return new Vector2(world.X, world.Y);
    }

    public static float ProjectX(this Camera source, Camera target, float x) => source.Project(target, new Vector2(x, 0f)).X;

    public static float ProjectY(this Camera source, Camera target, float y) => source.Project(target, new Vector2(0f, y)).Y;

    /// <summary>The touch's screen position in the camera's world.</summary>
    public static Vector3 Project(this Camera camera, Touch touch) => camera.ScreenToWorld(new Vector3(touch.Position.X, touch.Position.Y, 0f));

    /// <summary>World points of this frame's touches that began, computed while walked.</summary>
    public static IEnumerable<Vector2> GetBeganTouchesInWorld(this Camera camera)
    {
        // The input frame rebuilds its touch list on every read: walk a copy.
        foreach (var touch in camera.Engine.Input.Touches.ToArray())
        {
            if (touch.Phase != TouchPhase.Began) continue;
            var world = camera.Project(touch);
            yield return new Vector2(world.X, world.Y);
        }
    }

    public static float BoundWidth(this Sprite sprite) => sprite.Bounds.Width;

    public static void SetAlpha(this SpriteRenderer renderer, float alpha) => renderer.Color = renderer.Color with { W = alpha };

    public static bool IsMipMapEnabled(this Texture texture) => texture.MipmapCount != 1;

    public static bool IsMipMapEnabled(this Sprite sprite) => sprite.Texture.IsMipMapEnabled();
}
