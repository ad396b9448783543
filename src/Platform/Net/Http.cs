namespace Kestrin.Platform;

/// <summary>The HTTP layer of the process; the engine polls it once per frame.</summary>
public static class Http
{
    public static readonly Ambient<HttpRequests> Requests = new(new HttpRequests());

    public static HttpRequests Current => Requests.Current;
}
