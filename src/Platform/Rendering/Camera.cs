using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// An orthographic camera looking along +z at its object's position. It shows
/// <see cref="OrthographicSize"/> world units from the centre to the top edge and
/// <see cref="OrthographicSize"/> × <see cref="Aspect"/> to the side edges; rotation is ignored.
/// All screen, viewport and world conversions live here. Screen pixels have the origin at the
/// bottom-left with y up; the viewport is 0..1 from the bottom-left; a viewport or screen z is the
/// depth in front of the camera (world z − camera z).
/// </summary>
public sealed class Camera : Component
{
    private float? _aspect;

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width / height of the view; follows the screen until set, and again after <see cref="ResetAspect"/>.</summary>
    public float Aspect
    {
        get => _aspect ?? ScreenAspect;
        set => _aspect = value;
    }

    /// <summary>Half the view width in world units.</summary>
    public float OrthoWidth => OrthographicSize * Aspect;

    /// <summary>RGBA 0..1; the view is cleared to it when <see cref="ClearsBackground"/> is on.</summary>
    public Vector4 BackgroundColor { get; set; } = new(0f, 0f, 0f, 1f);

    public bool ClearsBackground { get; set; } = true;

    /// <summary>Cameras draw by increasing depth, later ones over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>Bit 1 &lt;&lt; layer set: objects on that layer are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    public void ResetAspect() => _aspect = null;

    public ScreenSize ScreenSize => Engine.ScreenSize;

    private float ScreenAspect
    {
        get
        {
            var s = ScreenSize;
            return s.IsUsable ? (float)s.Width / s.Height : 1f;
        }
    }

    public Vector3 WorldToViewport(Vector3 world)
    {
        var c = Transform.Position;
        var halfW = OrthoWidth;
        var halfH = OrthographicSize;
        return new Vector3(
            0.5f + (world.X - c.X) / (2f * halfW),
            0.5f + (world.Y - c.Y) / (2f * halfH),
            world.Z - c.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var c = Transform.Position;
        return new Vector3(
            c.X + (viewport.X - 0.5f) * 2f * OrthoWidth,
            c.Y + (viewport.Y - 0.5f) * 2f * OrthographicSize,
            c.Z + viewport.Z);
    }

    public Vector3 ScreenToViewport(Vector3 screen)
    {
        var s = ScreenSize;
        return s.IsUsable ? new Vector3(screen.X / s.Width, screen.Y / s.Height, screen.Z) : new Vector3(0.5f, 0.5f, screen.Z);
    }

    public Vector3 ViewportToScreen(Vector3 viewport)
    {
        var s = ScreenSize;
        return new Vector3(viewport.X * s.Width, viewport.Y * s.Height, viewport.Z);
    }

    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(ScreenToViewport(screen));

    public Vector3 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    internal override void OnEnterEngine() => Engine.Drawing.AddCamera(this);

    internal override void OnLeaveEngine() => Engine.Drawing.RemoveCamera(this);
}
