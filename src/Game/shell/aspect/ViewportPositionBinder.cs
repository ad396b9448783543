/*
 * Each frame, projects the source object's position from its camera into the destination camera
 * and moves this object there, then adds the offset for the current aspect. Init has to supply
 * both cameras and the source beforehand; while one is missing or gone, Update logs an error and
 * leaves the position alone.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Keeps this object over another seen through a different camera, at the same place on screen.</summary>
public sealed class ViewportPositionBinder : Component
{
    private Camera? _srcCam;
    private Transform? _srcObj;
    private Camera? _dstCam;
    private Vector2 _localOffsetForTall;
    private Vector2 _localOffsetForWide;

    public void Init(Camera? srcCam, Transform? srcObj, Camera? dstCam)
    {
        _srcCam = srcCam;
        _srcObj = srcObj;
        _dstCam = dstCam;
    }

    public void SetLocalOffset(Vector2 tall, Vector2 wide)
    {
        _localOffsetForTall = tall;
        _localOffsetForWide = wide;
    }

    protected override void Update()
    {
        if (_srcCam is not { IsAlive: true } src || _srcObj is not { } obj || !obj.SceneObject.IsAlive || _dstCam is not { IsAlive: true } dst)
        {
            Log.Error("missing necessary component.");
            return;
        }

        var from = obj.Position;
        var to = src.Project(dst, new Vector2(from.X, from.Y));
        Transform.Position = new Vector3(to.X, to.Y, Transform.Position.Z);
        var offset = ScreenAspectHandler.IsTall() ? _localOffsetForTall : _localOffsetForWide;
        var local = Transform.LocalPosition;
        // The position was set afresh above, so the offset does not build up over frames: local
        // (10, 20) with offset (5, -3) gives (15, 17) each time.
        Transform.LocalPosition = new Vector3(local.X + offset.X, local.Y + offset.Y, local.Z);
    }
}
