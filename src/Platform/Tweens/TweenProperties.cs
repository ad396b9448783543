using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Ready-made tween properties over a target's accessors, for new kinds of target: make one
/// per kind, keep it in a static field, and pass the target to <see cref="TweenRunner.To"/>.
/// Each write reads the target fresh and changes only what the property owns.
/// </summary>
public static class TweenProperties
{
    public static ITweenProperty Float<T>(Func<T, float> get, Action<T, float> set) where T : class =>
        new FloatOf<T>(get, set);

    /// <summary>An integer, such as a widget's size: round half away from zero each step; the end lands exactly.</summary>
    public static ITweenProperty Int<T>(Func<T, int> get, Action<T, int> set) where T : class =>
        new IntOf<T>(get, set);

    /// <summary>Some axes of a vector; the others are read fresh and kept at each step.</summary>
    public static ITweenProperty Vector3<T>(Func<T, Vector3> get, Action<T, Vector3> set, bool x = true, bool y = true, bool z = true) where T : class =>
        new Vector3Of<T>(get, set, x, y, z);

    /// <summary>A colour, r, g, b, a in 0..1, all four channels.</summary>
    public static ITweenProperty Color<T>(Func<T, Vector4> get, Action<T, Vector4> set) where T : class =>
        new ColorOf<T>(get, set);

    /// <summary>The alpha of a colour alone; red, green and blue are kept.</summary>
    public static ITweenProperty Alpha<T>(Func<T, Vector4> get, Action<T, Vector4> set) where T : class =>
        new AlphaOf<T>(get, set);

    private sealed class FloatOf<T>(Func<T, float> get, Action<T, float> set) : ITweenProperty where T : class
    {
        public TweenValue Read(object? target) => new(get((T)target!));

        public void Write(object? target, TweenValue value) => set((T)target!, (float)value.X);
    }

    private sealed class IntOf<T>(Func<T, int> get, Action<T, int> set) : ITweenProperty where T : class
    {
        public TweenValue Read(object? target) => new(get((T)target!));

        public void Write(object? target, TweenValue value) =>
            set((T)target!, (int)Math.Round(value.X, MidpointRounding.AwayFromZero));
    }

    private sealed class Vector3Of<T>(Func<T, Vector3> get, Action<T, Vector3> set, bool x, bool y, bool z) : ITweenProperty
        where T : class
    {
        public TweenValue Read(object? target) => TweenValue.From(get((T)target!));

        public void Write(object? target, TweenValue value)
        {
            var t = (T)target!;
            if (x && y && z)
            {
                set(t, value.AsVector3);
                return;
            }
            var current = get(t);
            set(t, new Vector3(
                x ? (float)value.X : current.X,
                y ? (float)value.Y : current.Y,
                z ? (float)value.Z : current.Z));
        }
    }

    private sealed class ColorOf<T>(Func<T, Vector4> get, Action<T, Vector4> set) : ITweenProperty where T : class
    {
        public TweenValue Read(object? target) => TweenValue.From(get((T)target!));

        public void Write(object? target, TweenValue value) => set((T)target!, value.AsVector4);
    }

    private sealed class AlphaOf<T>(Func<T, Vector4> get, Action<T, Vector4> set) : ITweenProperty where T : class
    {
        public TweenValue Read(object? target) => new(get((T)target!).W);

        public void Write(object? target, TweenValue value)
        {
            var t = (T)target!;
            set(t, get(t) with { W = (float)value.X });
        }
    }
}
