/*
 * Turns the engine's callbacks into lines of text such as r.update in a list, so tests can compare
 * call order as plain strings. Add hands the list and tag over before the component exists, and
 * the constructor picks them up.
 */
using System.Collections;
using Kestrin.Platform;

namespace Kestrin.Tests.Runtime;

/// <summary>A component that writes every callback it gets, prefixed with its tag, into a shared list.</summary>
public class CallRecorder : Component
{
    /// <summary>
    /// AddComponent constructs the component and may run callbacks before it returns, too early for
    /// properties set afterwards. Kept per thread so that tests running side by side cannot take
    /// each other's list.
    /// </summary>
    [ThreadStatic]
    private static (List<string> Calls, string Tag)? _next;

    public CallRecorder()
    {
        if (_next is { } next)
        {
            Calls = next.Calls;
            Tag = next.Tag;
            // Cleared once taken, so a recorder created from within a callback does not inherit
            // it.
            _next = null;
        }
    }

    public List<string> Calls { get; set; } = new();

    public string Tag { get; set; } = "r";

    /// <summary>Adds a recorder that writes into <paramref name="calls"/> from its very first callback.</summary>
    public static T Add<T>(SceneObject obj, List<string> calls, string tag = "r") where T : CallRecorder, new()
    {
        _next = (calls, tag);
        try
        {
            return obj.AddComponent<T>();
        }
        finally
        {
            // Also clears the hand-over when AddComponent throws before any constructor took it.
            _next = null;
        }
    }

    public static CallRecorder Add(SceneObject obj, List<string> calls, string tag = "r") => Add<CallRecorder>(obj, calls, tag);

    /// <summary>Throws from update every frame when set.</summary>
    public bool ThrowInUpdate { get; set; }

    protected void Note(string what) => Calls.Add(Tag + "." + what);

    protected override void OnCreated() => Note("created");

    protected override void OnEnabled() => Note("enabled");

    protected override void OnDisabled() => Note("disabled");

    protected override void Start() => Note("start");

    protected override void Update()
    {
        // Noted before the throw, so a failing update still shows in the list.
        Note("update");
        if (ThrowInUpdate) throw new InvalidOperationException("broken on purpose");
    }

    protected override void LateUpdate() => Note("late");

    protected override void OnApplicationPause(bool paused) => Note(paused ? "pause(true)" : "pause(false)");

    protected override void OnApplicationQuit() => Note("quit");

    protected override void OnDestroyed() => Note("destroyed");

    public IEnumerator Record(string label, object? wait, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            // Waits first and notes afterwards, so each label marks a finished wait; zero times
            // notes nothing.
            yield return wait;
            Note(label);
        }
    }
}
