using Kestrin.Tests.Shell;

// Stored-class stand-ins for the JSON tests. They sit in the game's namespace because "$type"
// names only classes of the game.
namespace Kestrin;

public enum JsonProbeSide
{
    Left = 0,
    Right = 2,
}

public class JsonProbeStep
{
    public int Index;
}

public class JsonProbeMove : JsonProbeStep
{
    public JsonProbeSide Side;
    public string? Note;
    public JsonProbeStep? Next;
}

public class JsonProbeOuter
{
    public class Inner : JsonProbeStep
    {
        public double Depth;
    }
}

/// <summary>A class no allow-list in the tests names.</summary>
public class JsonProbeStranger : JsonProbeStep
{
    public string? Payload;
}

public class JsonProbeRoot
{
    public JsonProbeStep? Step;
    public int Count;
}

public class JsonProbeTree
{
    public JsonProbeStep? Head;
    public JsonProbeMove? Exact;
    public List<JsonProbeStep?> Steps = new();
    public Dictionary<string, JsonProbeStep?> ByName = new();
    public JsonProbeStep[] Row = Array.Empty<JsonProbeStep>();
}

public class JsonProbeKeys
{
    public string? AccessKey;
    public string? SyncKey;
    public int Count;
}

/// <summary>Counts its constructions, so a test can show a refused "$type" never builds it.</summary>
public class JsonProbeTrap : JsonProbeStep
{
    private static int _built;

    public JsonProbeTrap() => Interlocked.Increment(ref _built);

    public static int Built => Volatile.Read(ref _built);
}

public class JsonProbeLoose
{
    public object? Anything;
}
