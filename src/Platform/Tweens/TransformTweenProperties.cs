/*
 * Gives the tween runner its way to read and write a transform's position, scale and rotation.
 * TransformTweens hands one of these to the runner together with the transform, which comes back
 * as an argument on each read or write, so one instance serves many transforms. The vector
 * properties come from three factories that differ only in the member they touch, while rotation,
 * being a quaternion, has its own class.
 */
namespace Kestrin.Platform;

/// <summary>The properties of a transform that tweens move; shared, the transform is the target.</summary>
internal static class TransformTweenProperties
{
    public static readonly ITweenProperty LocalPosition = Local(true, true, true);
    public static readonly ITweenProperty LocalPositionX = Local(true, false, false);
    public static readonly ITweenProperty LocalPositionY = Local(false, true, false);
    public static readonly ITweenProperty LocalPositionXY = Local(true, true, false);

    public static readonly ITweenProperty WorldPosition = World(true, true, true);
    public static readonly ITweenProperty WorldPositionX = World(true, false, false);
    public static readonly ITweenProperty WorldPositionY = World(false, true, false);

    public static readonly ITweenProperty LocalScale = Scale(true, true, true);
    public static readonly ITweenProperty LocalScaleX = Scale(true, false, false);
    public static readonly ITweenProperty LocalScaleY = Scale(false, true, false);
    public static readonly ITweenProperty LocalScaleXY = Scale(true, true, false);

    public static readonly ITweenProperty LocalRotation = new LocalRotationProperty();

    /// <summary>
    /// The flags pick the axes a tween drives: TweenLocalMoveX passes (x, 0, 0, 0), and those zeros
    /// must not overwrite y and z.
    /// </summary>
    private static ITweenProperty Local(bool x, bool y, bool z) =>
        TweenProperties.Vector3<Transform>(t => t.LocalPosition, (t, v) => t.LocalPosition = v, x, y, z);

    private static ITweenProperty World(bool x, bool y, bool z) =>
        TweenProperties.Vector3<Transform>(t => t.Position, (t, v) => t.Position = v, x, y, z);

    private static ITweenProperty Scale(bool x, bool y, bool z) =>
        TweenProperties.Vector3<Transform>(t => t.LocalScale, (t, v) => t.LocalScale = v, x, y, z);

    private sealed class LocalRotationProperty : ITweenProperty
    {
        public TweenValue Read(object? target) => TweenValue.From(((Transform)target!).LocalRotation);

        /// <summary>
        /// Normalized before it is stored, because blended quaternion components need not keep unit
        /// length.
        /// </summary>
        public void Write(object? target, TweenValue value) =>
            ((Transform)target!).LocalRotation = TweenRotation.Normalize(value).AsQuaternion;
    }
}
