namespace Kestrin.ServerApi;

// Least form until the server API lands.
public static class Check
{
    public static void FetchLatestVersionIfNeeded() => CallTrace.Note("ServerApi.Check.FetchLatestVersionIfNeeded");
}
