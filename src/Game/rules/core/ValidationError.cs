namespace Kestrin;

/// <summary>A command that cannot apply in the current position.</summary>
public sealed class ValidationError : Exception
{
    public ValidationError() { }

    public ValidationError(string message) : base(message) { }
}
