namespace Kestrin;

// The notice half of the reachability check: data/ reports, the shell shows.
public static partial class NetworkHelper
{
    public static bool CheckReachableAndOpenNoInternet()
    {
        var reachable = CheckReachable();
        if (!reachable) Noti.NoInternet();
        return reachable;
    }
}
