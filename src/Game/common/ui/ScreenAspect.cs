namespace Kestrin;

/// <summary>The two screen shapes the game lays itself out for.</summary>
public enum ScreenAspect
{
    Tall = 0,
    Wide = 1,
}
