/*
 * Picks the rows of one group out of a CSV grid and serves them as deals by seed or by position.
 * The constructor fills the dictionary and the list together, so both hold the same seeds; a row
 * that repeats a seed or fails with FormatException is logged and skipped, and the first one
 * stays.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Hand-made deals of one group from the "deal_custom" table, in file order.</summary>
public sealed class DealCSVDB : DealDB
{
    public DealGroup Group { get; }
    private readonly List<DealSeed> _seeds = new();
    private readonly Dictionary<DealSeed, Deal> _datas = new();

    public DealCSVDB(CSVGrid grid, string groupName)
    {
        Group = DealHelper.MakeGroup(groupName);
        foreach (var row in grid)
        {
            if (row[0] != groupName) continue;
            Deal deal;
            try
            {
                deal = Build(row, Group);
            }
            catch (FormatException)
            {
                Log.Error("deal row unreadable: " + groupName + ":" + row[1]);
                continue;
            }
            if (!_datas.TryAdd(deal.Key.Seed, deal))
            {
                Log.Error("deal seed repeated: " + groupName + ":" + row[1]);
                continue;
            }
            _seeds.Add(deal.Key.Seed);
        }
    }

    public int Count => _seeds.Count;

    public Deal? Find(DealSeed seed) => _datas.GetValueOrDefault(seed);

    public DealKey KeyForIdx(int idx)
    {
        if (idx < 0 || idx >= _seeds.Count)
        {
            Log.Error("index out of range: " + idx);
            idx = 0;
        }
        // An empty table still gives a key, with seed 0, but Find returns null for it.
        return new DealKey(Group, _seeds.Count == 0 ? 0 : _seeds[idx]);
    }

    public static Deal Build(CSVRow row, DealGroup group)
        => new(new DealKey(group, (DealSeed)row.GetInt(1)), ParseSeq(row[2]));

    /// <summary>104 characters, suit then rank per card, in the deal layout; later characters are ignored.</summary>
    public static byte[] ParseSeq(string text)
    {
        if (text.Length < 104) throw new FormatException("deal shorter than 104 characters");
        var cards = new byte[52];
        // Card i is read from characters 2i and 2i + 1, so card 0 uses 0 and 1, and card 51 uses
        // 102 and 103.
        for (int i = 0; i < 52; i++)
            cards[i] = new CardKey(CardHelper.ParseRank(text[2 * i + 1]), CardHelper.ParseSuit(text[2 * i])).Value;
        return cards;
    }
}
