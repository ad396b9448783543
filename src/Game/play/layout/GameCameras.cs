using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The play scene's world camera, looked up again when the cached one is gone, and the mapping
/// between world points and the UI root's design units.
/// </summary>
public static class GameCameras
{
    public const string WorldCameraName = "Main Camera";

    private static ref Camera? _world => ref _worldSlot.Value;
    private static readonly FlowStatic<Camera?> _worldSlot = new();

    public static Camera? World
    {
        get
        {
            if (_world is { IsAlive: true }) return _world;
            _world = SceneObject.Find(WorldCameraName)?.GetComponent<Camera>();
            return _world;
        }
    }

    public static void SetWorld(Camera camera) => _world = camera;

    /// <summary>A world point as UI design units of the current root.</summary>
    public static Vector2 WorldToUI(Vector2 world)
    {
        if (World is not { } cam || UIRoot.Current is not { } root) return Vector2.Zero;
        var viewport = cam.WorldToViewport(new Vector3(world, 0f));
        return root.ViewportToUI(new Vector2(viewport.X, viewport.Y));
    }

    public static Vector2 UIToWorld(Vector2 ui)
    {
        if (World is not { } cam || UIRoot.Current is not { } root) return Vector2.Zero;
        var viewport = root.UIToViewport(ui);
        var w = cam.ViewportToWorld(new Vector3(viewport, 0f));
        return new Vector2(w.X, w.Y);
    }
}
