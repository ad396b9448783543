using Kestrin.Platform;

namespace Kestrin.Tests.Runtime;

/// <summary>A bare component that hosts routines in tests.</summary>
public sealed class Probe : Component
{
}
