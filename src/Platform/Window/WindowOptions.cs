namespace Kestrin.Platform;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 450;

    public int Height { get; init; } = 800;

    public string Title { get; init; } = "Kestrin";

    public bool Resizable { get; init; } = true;

    public int TargetFrameRate { get; init; } = 60;

    /// <summary>When set, the window opens in this shape (its size and resizability) instead of Width × Height.</summary>
    public WindowShape? Shape { get; init; }
}
