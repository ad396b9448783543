namespace Kestrin.Platform;

/// <summary>
/// Where a component is in its life cycle. It moves forward only, except between enabled and
/// disabled: New → Created → Enabled → Running ⇄ Disabled, with Created ⇄ Enabled before the
/// first start; Destroying and Destroyed end every path that was created, Discarded the one that never was.
/// </summary>
internal enum ComponentState
{
    /// <summary>Attached to an object that has not been active yet: nothing delivered.</summary>
    New = 0,

    /// <summary>Created; not enabled, never started.</summary>
    Created = 1,

    /// <summary>Enabled; its start is due at the next start step.</summary>
    Enabled = 2,

    /// <summary>Enabled and started: its updates run.</summary>
    Running = 3,

    /// <summary>Started, then disabled; enabling it again does not start it again.</summary>
    Disabled = 4,

    /// <summary>Destroyed alone: disabled for good, its destroyed callback still due.</summary>
    Destroying = 5,

    /// <summary>Its destroyed callback delivered; it leaves the engine in the same step.</summary>
    Destroyed = 6,

    /// <summary>Destroyed before it was ever created: it gets no callback at all.</summary>
    Discarded = 7,
}
