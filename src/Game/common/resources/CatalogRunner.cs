/*
 * Starts coroutines from static code by hosting them on one component per engine, created on first
 * use and kept across scene loads.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>A hidden object that survives scene loads and hosts the catalog's background routines.</summary>
public sealed class CatalogRunner : Component
{
    private static readonly ConditionalWeakTable<Engine, CatalogRunner> Runners = new();

    public static Routine Run(IEnumerator routine) => For(Engine.Current).StartRoutine(routine);

    private static CatalogRunner For(Engine engine)
    {
        // The table can still hold a runner whose object was destroyed, so IsAlive is checked too;
        // a dead one is replaced below, as Add would throw on the existing key.
        if (Runners.TryGetValue(engine, out var runner) && runner.IsAlive) return runner;
        var host = new SceneObject(engine, "CatalogRunner");
        host.KeepAcrossLoads();
        runner = host.AddComponent<CatalogRunner>();
        Runners.AddOrUpdate(engine, runner);
        return runner;
    }
}
