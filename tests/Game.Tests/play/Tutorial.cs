using Kestrin.Tools;
using Kestrin.Tests.Rules;

namespace Kestrin.Tests.Play;

/// <summary>The tutorial deal's committed certificate: the commands that win it.</summary>
internal static class Tutorial
{
    public static IReadOnlyList<Command> Commands()
    {
        var path = DealForgeRun.CertificatePath(ShippedResources.RepositoryRoot, "deal_custom");
        var rows = DealForgeRun.ReadCertificates(path, out _);
        return rows.First(r => r.Key == DealDBs.Tutorial.Key).Commands;
    }
}
