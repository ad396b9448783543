/*
 * Turns lifecycle callbacks into "tag.name" strings, so that a test can compare the order in which
 * components were called.
 */
using System.Collections;
using Kestrin.Platform;

namespace Kestrin.Tests.Engine;

/// <summary>A component that writes every callback it gets, prefixed with its tag, into a shared list.</summary>
public class CallRecorder : Component
{
    /// <summary>
    /// Each instance starts with its own list; assign one list to several recorders to see their
    /// calls interleaved. Entries made before the assignment stay in the old list.
    /// </summary>
    public List<string> Calls { get; set; } = new();

    public string Tag { get; set; } = "r";

    /// <summary>Throws from update every frame when set.</summary>
    public bool ThrowInUpdate { get; set; }

    protected void Note(string what) => Calls.Add(Tag + "." + what);

    protected override void OnCreated() => Note("created");

    protected override void OnEnabled() => Note("enabled");

    protected override void OnDisabled() => Note("disabled");

    protected override void Start() => Note("start");

    protected override void Update()
    {
        // Noted before the throw, so a failing frame still leaves its entry.
        Note("update");
        if (ThrowInUpdate) throw new InvalidOperationException("broken on purpose");
    }

    protected override void LateUpdate() => Note("late");

    protected override void OnApplicationPause(bool paused) => Note(paused ? "pause(true)" : "pause(false)");

    protected override void OnApplicationQuit() => Note("quit");

    protected override void OnDestroyed() => Note("destroyed");

    /// <summary>
    /// Runs only as it is enumerated: it yields wait first and notes the label on resuming, so an
    /// entry means the wait is over.
    /// </summary>
    public IEnumerator Record(string label, object? wait, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            yield return wait;
            Note(label);
        }
    }
}
