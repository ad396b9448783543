namespace Kestrin.Platform;

/// <summary>The background file writer of the process; a test flow can bring its own.</summary>
public static class BackgroundWrites
{
    public static readonly Ambient<BackgroundFileWriter> Writer = new(new BackgroundFileWriter());

    public static BackgroundFileWriter Current => Writer.Current;
}
