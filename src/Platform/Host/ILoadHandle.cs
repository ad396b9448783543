namespace Kestrin.Platform;

/// <summary>A background load: a routine may yield it and resumes in the first frame it reports done.</summary>
public interface ILoadHandle
{
    bool IsDone { get; }
}
