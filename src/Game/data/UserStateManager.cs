using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// The eight save sections in their fixed order, and the save document they make together
/// (with any members of a later version after them).
/// The section objects live for the process; loading replaces the state behind them.
/// </summary>
public static class UserStateManager
{
    public static readonly UpdateHistoryUserState History = new();
    public static WalletUserState Wallet => _walletSlot.Value;
    private static readonly FlowStatic<WalletUserState> _walletSlot = new(() => new());
    public static StatDBUserState Stat => _statSlot.Value;
    private static readonly FlowStatic<StatDBUserState> _statSlot = new(() => new());
    public static AchievementUserStateForSave Achievement => _achievementSlot.Value;
    private static readonly FlowStatic<AchievementUserStateForSave> _achievementSlot = new(() => new());
    public static readonly MiscUserState Misc = new();
    public static readonly MyDeckUserState MyDeck = new();
    public static readonly DailyBonusUserState DailyBonus = new();
    public static readonly GalleryUserState Gallery = new();

    private static IUserState[] _sections => _sectionsSlot.Value;
    private static readonly FlowStatic<IUserState[]> _sectionsSlot = new(() => [
        History,
        Wallet,
        MyDeck,
        Stat,
        Achievement,
        DailyBonus,
        Gallery,
        Misc,
    ]);

    public static IReadOnlyList<IUserState> Sections => _sections;

    /// <summary>Members of a later version, written back as they came.</summary>
    public static LaterMembers Later => _laterSlot.Value;
    private static readonly FlowStatic<LaterMembers> _laterSlot = new(() => new());

    // The sections and the sync record, which "User/save.dat" writes after them.
    private static readonly IReadOnlySet<string> KnownMembers = new HashSet<string>([.. _sections.Select(s => s.SerialKey), "SyncInfo"]);

    /// <summary>What the 1.2.0 migration reads and marks: the owned decks and the gallery.</summary>
    public static ILegacyMigration1_2_0 Legacy1_2_0 { get => _legacy1_2_0Slot.Value; set => _legacy1_2_0Slot.Value = value; }
    private static readonly FlowStatic<ILegacyMigration1_2_0> _legacy1_2_0Slot = new(() => CollectionLegacyMigration.Instance);

    public static JObject Serialize()
    {
        var document = new JObject();
        foreach (var section in _sections) document.Add(section.SerialKey, section.Serialize());
        Later.WriteInto(document);
        return document;
    }

    /// <summary>
    /// Loads each section from its member; a missing or unusable one alone takes its default.
    /// Gives false when some member was there but unusable, so the caller can keep the bytes.
    /// </summary>
    public static bool Load(JObject data)
    {
        bool allUsable = true;
        foreach (var section in _sections)
        {
            var key = section.SerialKey;
            var member = data[key];
            if (member is not JObject obj)
            {
                Log.Error("no json object for key: " + key);
                if (member is not null) allUsable = false;
                section.LoadDefault();
                continue;
            }
            if (!section.TryRead(obj))
            {
                Log.Error("bad save section: " + key);
                allUsable = false;
                section.LoadDefault();
                continue;
            }
            section.Load(obj);
        }
        Later.Load(data, KnownMembers);
        MigrateLegacyData_1_2_0();
        return allUsable;
    }

    /// <summary>The first present section that would not load, or none. A missing one is not bad.</summary>
    public static string? FindBadSection(JObject data)
    {
        foreach (var section in _sections)
        {
            var member = data[section.SerialKey];
            if (member is null) continue;
            if (member is not JObject obj || !section.TryRead(obj)) return section.SerialKey;
        }
        return null;
    }

    public static void LoadDefault()
    {
        foreach (var section in _sections) section.LoadDefault();
        Later.Clear();
        // No check point: a fresh install must not mark itself for upload.
        StatDB.Total.JustSet(StatId.MoneyEarnTotal, Kestrin.Wallet.Money);
    }

    public static void MigrateLegacyData_1_2_0()
    {
        var total = StatDB.Total;
        if (total.HasValue(StatId.MoneyEarnTotal)) return;
        total.JustSet(StatId.MoneyEarnTotal, Kestrin.Wallet.Money);
        var legacy = Legacy1_2_0;
        foreach (var deck in legacy.EachOwnedDeck())
        {
            if (!legacy.IsAllCollected(deck)) continue;
            legacy.MarkGalleryUnlock(deck);
            if (legacy.FindOnProgress(deck) is { } frame && legacy.IsEmpty(deck, frame)) legacy.MarkGalleryFrame(deck, frame);
        }
    }
}
