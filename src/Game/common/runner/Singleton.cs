using System.Runtime.CompilerServices;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A component that exists once and outlives scene loads. The first <see cref="Inst"/> makes it
/// on an unnamed object of its own; once that instance has been destroyed (only the shutdown
/// does that) it is never made again and <see cref="Inst"/> gives none with a warning.
/// The instance and the quitting flag are kept per engine, which is one per process on the
/// desktop, so tests with a host each get their own.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly ConditionalWeakTable<Engine, Slot> Slots = new();

    public static T? Inst
    {
        get
        {
            var engine = Engine.Current;
            var slot = Slots.GetOrCreateValue(engine);
            if (slot.Quitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            if (slot.Instance is { IsAlive: true } live) return live;
            var host = new SceneObject(engine, "");
            host.KeepAcrossLoads();
            slot.Instance = host.AddComponent<T>();
            return slot.Instance;
        }
    }

    /// <summary>True once the instance has been destroyed.</summary>
    public static bool ApplicationIsQuitting => Slots.TryGetValue(Engine.Current, out var slot) && slot.Quitting;

    protected sealed override void OnDestroyed()
    {
        if (Slots.TryGetValue(Engine, out var slot) && ReferenceEquals(slot.Instance, this)) slot.Quitting = true;
        OnInstanceDestroyed();
    }

    /// <summary>What a subclass would have done in its destroyed callback.</summary>
    protected virtual void OnInstanceDestroyed()
    {
    }

    private sealed class Slot
    {
        public T? Instance;
        public bool Quitting;
    }
}
