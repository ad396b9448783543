/*
 * Casts the hash of a group's name to its DealGroup.
 */
namespace Kestrin;

public static class DealHelper
{
    public static DealGroup MakeGroup(string name) => (DealGroup)HashHelper.Hash(name);
}
