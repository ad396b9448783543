namespace Kestrin;

/// <summary>A stock location, or none, given where a pile the player can play onto is needed.</summary>
public sealed class NotAPileException : InvalidOperationException
{
    public NotAPileException() : base("Critical Error!") { }
}
