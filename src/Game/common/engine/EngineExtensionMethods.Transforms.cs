/*
 * Shortens edits to a Transform's position, angles and scale, which are handled as whole vectors:
 * a setter reads the vector, replaces the named components and assigns it back. The Move methods
 * add an offset to the local position instead. Several methods are thin names over another, so a
 * change to SetLocalAngle, SetLocalAngleY, MoveLocalPosX or the two-number SetLocalScale reaches
 * their callers too.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Transform edits that replace only the named components. "Pos" without "Local" is the world
/// position, except MovePosX and MovePosY, which add to the local position. Re-parenting keeps
/// the local values.
/// </summary>
public static partial class EngineExtensionMethods
{
    /// <summary>
    /// World space: under an unrotated, unscaled parent at x 10, setting 12 leaves the local x at
    /// 2.
    /// </summary>
    public static void SetPosX(this Transform t, float x) => t.Position = t.Position with { X = x };

    public static void SetPosY(this Transform t, float y) => t.Position = t.Position with { Y = y };

    public static void SetPosZ(this Transform t, float z) => t.Position = t.Position with { Z = z };

    public static void SetPosXY(this Transform t, Vector2 p) => t.Position = t.Position with { X = p.X, Y = p.Y };

    /// <summary>
    /// Clears z as well, which SetLocalPosXY would keep.
    /// </summary>
    public static void SetLocalPos0(this Transform t) => t.LocalPosition = Vector3.Zero;

    public static void SetLocalPosX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public static void SetLocalPosY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    public static void SetLocalPosZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };

    public static void SetLocalPosXY(this Transform t, float x, float y) => t.LocalPosition = t.LocalPosition with { X = x, Y = y };

    public static void SetLocalPosXY(this Transform t, Vector2 p) => t.SetLocalPosXY(p.X, p.Y);

    /// <summary>
    /// The position is a world position, and the parent has to be set first: re-parenting keeps the
    /// local values, so it would carry an already placed object along. Under a plain parent at x
    /// 100, a position of x 30 ends as local x -70.
    /// </summary>
    public static void SetParentAndPos(this Transform t, Transform? parent, Vector3 position)
    {
        t.SceneObject.SetParent(parent?.SceneObject);
        t.Position = position;
    }

    /// <summary>
    /// Here the position is measured from the new parent: x 30 under a plain parent at x 100 lands
    /// at world x 130.
    /// </summary>
    public static void SetParentAndLocalPos(this Transform t, Transform? parent, Vector3 position)
    {
        t.SceneObject.SetParent(parent?.SceneObject);
        t.LocalPosition = position;
    }

    /// <summary>
    /// The step is in the parent's space, so under a parent scaled by 2 a dx of 10 moves the object
    /// 20 in the world.
    /// </summary>
    public static void MoveLocalPosX(this Transform t, float dx) => t.LocalPosition += new Vector3(dx, 0f, 0f);

    public static void MoveLocalPosY(this Transform t, float dy) => t.LocalPosition += new Vector3(0f, dy, 0f);

    public static void MoveLocalPos(this Transform t, Vector2 d) => t.LocalPosition += new Vector3(d.X, d.Y, 0f);

    /// <summary>Adds to the local x, like <see cref="MoveLocalPosX"/>.</summary>
    public static void MovePosX(this Transform t, float dx) => t.MoveLocalPosX(dx);

    /// <summary>Adds to the local y, like <see cref="MoveLocalPosY"/>.</summary>
    public static void MovePosY(this Transform t, float dy) => t.MoveLocalPosY(dy);

    /// <summary>Replaces the world z angle, keeps x and y.</summary>
    public static void SetAngle(this Transform t, float angle) => t.EulerAngles = t.EulerAngles with { Z = angle };

    /// <summary>The local z angle, as last set, in [0, 360).</summary>
    public static float GetLocalAngle(this Transform t) => t.LocalEulerAngles.Z;

    /// <summary>
    /// Keeps x and y, so a turn made through SetLocalAngleY survives a new tilt.
    /// </summary>
    public static void SetLocalAngle(this Transform t, float angle) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = angle };

    public static void SetLocalAngleZ(this Transform t, float angle) => t.SetLocalAngle(angle);

    public static void SetLocalAngle0(this Transform t) => t.SetLocalAngle(0f);

    public static void SetLocalAngleY(this Transform t, float angle) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = angle };

    /// <summary>Facing right (y 0) when flipped, turned round (y 180) when not.</summary>
    public static void SetFlipXWithLocalAngleY(this Transform t, bool flip) => t.SetLocalAngleY(flip ? 0f : 180f);

    /// <summary>
    /// The sum is not wrapped here: at 350, adding 20 assigns 370.
    /// </summary>
    public static void AddLocalAngle(this Transform t, float angle) => t.SetLocalAngle(t.LocalEulerAngles.Z + angle);

    /// <summary>
    /// Sets z too, unlike the other SetLocalScale overloads and SetLocalScaleXY: from (1, 1, 1), a
    /// value of 2 gives (2, 2, 2) here and (2, 2, 1) there.
    /// </summary>
    public static void SetLocalScale(this Transform t, float value) => t.LocalScale = new Vector3(value);

    public static void SetLocalScale(this Transform t, float x, float y) => t.LocalScale = t.LocalScale with { X = x, Y = y };

    public static void SetLocalScale(this Transform t, Vector2 s) => t.SetLocalScale(s.X, s.Y);

    public static void SetLocalScaleXY(this Transform t, float value) => t.SetLocalScale(value, value);

    public static void SetLocalScaleX(this Transform t, float x) => t.LocalScale = t.LocalScale with { X = x };

    public static void SetLocalScaleY(this Transform t, float y) => t.LocalScale = t.LocalScale with { Y = y };

    /// <summary>
    /// Zeroes z as well, so SetLocalScaleXY(1) afterwards gives (1, 1, 0); SetLocalScale1 or the
    /// single-value SetLocalScale restores all three.
    /// </summary>
    public static void SetLocalScale0(this Transform t) => t.LocalScale = Vector3.Zero;

    /// <summary>
    /// Goes to scale one, not to whatever scale the object had before.
    /// </summary>
    public static void SetLocalScale1(this Transform t) => t.LocalScale = Vector3.One;
}
