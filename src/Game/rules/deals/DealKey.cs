/*
 * Names one deal by group and seed, where only the pair 0:0 counts as invalid.
 */
using System.Globalization;

namespace Kestrin;

public readonly record struct DealKey(DealGroup Group, DealSeed Seed)
{
    public bool Valid() => Group != 0 || Seed != 0;

    public override string ToString()
        => ((int)Group).ToString(CultureInfo.InvariantCulture) + ":" + ((int)Seed).ToString(CultureInfo.InvariantCulture);
}
