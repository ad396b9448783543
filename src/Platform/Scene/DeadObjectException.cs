namespace Kestrin.Platform;

/// <summary>An engine operation on an object after its destroy was applied.</summary>
public sealed class DeadObjectException : InvalidOperationException
{
    public DeadObjectException(string operation, string what)
        : base($"{operation} on a destroyed object: {what}")
    {
    }
}
