/*
 * Supplies a complete save document as text, and a writer that puts such text on disk unchanged.
 * The constants are fragments joined into Golden, so a test can use the whole or combine the
 * sections with sync information of its own. As comparisons are by bytes, member order, spacing
 * and number format are all part of the data.
 */
using System.Text;

namespace Kestrin.Tests.Data;

/// <summary>Save files written in the writer's own form, so a round trip can be compared byte for byte.</summary>
public static class SaveFiles
{
    /// <summary>
    /// Members without the outer braces or a trailing comma, ready to be joined. The decks mix
    /// null, empty and filled lists, which must stay distinct through a round trip, and one deck
    /// has a different set of members. The Mars text has characters of two, three and four UTF-8
    /// bytes as well as escaped quotes.
    /// </summary>
    public const string Sections =
        "\"UpdateHistory\":{\"V\":\"A1B2;C3;\"}," +
        "\"Wallet\":{\"Money\":250}," +
        "\"MyDeck\":{\"Decks\":[" +
        "{\"Id\":1765653610,\"Effects\":null,\"CardCeremonies\":null,\"ObjCeremonies\":null,\"AnimCeremonies\":null,\"Stories\":null,\"Unassigned\":null}," +
        "{\"Id\":93102939,\"Effects\":[\"penguin_effect_footprint\"],\"CardCeremonies\":[],\"ObjCeremonies\":null,\"AnimCeremonies\":null,\"Stories\":[\"penguin_story\"],\"Unassigned\":null}," +
        "{\"Id\":12345,\"Items\":[1,2,3]}]}," +
        "\"Stat\":{\"Total\":\"AGUAAAAHAGYAAAAFAS8AAAD6\",\"OneCard\":\"\",\"ThreeCard\":\"\"}," +
        "\"Achievement\":{\"StartedGroups\":[\"Win\",\"WinOneCard\",\"WinThreeCard\",\"WinStreak\",\"Play\",\"TimeAttack\",\"TimeAttack2\",\"BestScore\",\"LeastMoves\",\"4AceStart\",\"MoveCards\",\"Recycle\",\"Undo\",\"Hint\",\"NoHint\",\"Retry\",\"Attendance\",\"PlayTime\",\"PlayTimeLong\",\"Coins\",\"CoinsEarned\",\"Decks\",\"Gasha\",\"GashaAlreadyOwned\",\"VisitCollection\",\"UnlockGallery\",\"MemoryPieces\",\"Share\",\"SendMyCode\",\"RequestCode\"]," +
        "\"ItemsOnProgress\":[{\"Group\":\"Win\",\"Idx\":2},{\"Group\":\"WinOneCard\",\"Idx\":1},{\"Group\":\"WinThreeCard\",\"Idx\":1},{\"Group\":\"WinStreak\",\"Idx\":1},{\"Group\":\"Play\",\"Idx\":1},{\"Group\":\"TimeAttack\",\"Idx\":1},{\"Group\":\"TimeAttack2\",\"Idx\":1},{\"Group\":\"BestScore\",\"Idx\":1},{\"Group\":\"LeastMoves\",\"Idx\":1},{\"Group\":\"4AceStart\",\"Idx\":1},{\"Group\":\"MoveCards\",\"Idx\":1},{\"Group\":\"Recycle\",\"Idx\":1},{\"Group\":\"Undo\",\"Idx\":1},{\"Group\":\"Hint\",\"Idx\":1},{\"Group\":\"NoHint\",\"Idx\":1},{\"Group\":\"Retry\",\"Idx\":1},{\"Group\":\"Attendance\",\"Idx\":1},{\"Group\":\"PlayTime\",\"Idx\":1},{\"Group\":\"PlayTimeLong\",\"Idx\":1},{\"Group\":\"Coins\",\"Idx\":1},{\"Group\":\"CoinsEarned\",\"Idx\":1},{\"Group\":\"Decks\",\"Idx\":1},{\"Group\":\"Gasha\",\"Idx\":1},{\"Group\":\"GashaAlreadyOwned\",\"Idx\":1},{\"Group\":\"VisitCollection\",\"Idx\":1},{\"Group\":\"UnlockGallery\",\"Idx\":1},{\"Group\":\"MemoryPieces\",\"Idx\":1},{\"Group\":\"Share\",\"Idx\":1},{\"Group\":\"SendMyCode\",\"Idx\":1},{\"Group\":\"RequestCode\",\"Idx\":1}]," +
        "\"ItemsRewarded\":[{\"Group\":\"Win\",\"Idx\":1}]}," +
        "\"DailyBonus\":{\"LastRequestDate\":\"2026-01-01T00:00:00.0000000\",\"TodayRequest\":3}," +
        "\"Gallery\":{\"Space\":{\"0\":\"\",\"1\":\"BQAAAA==\"},\"Mars\":{\"0\":\"é ☻ 𝄞 \\\"q\\\"\"}}," +
        "\"Misc\":{\"DeckGashaNewItemProb\":0.07,\"ShareRewarded\":true,\"LastGameStartDate\":\"2026-01-01T10:00:00.0000000+09:00\"}";

    /// <summary>
    /// A fragment like Sections, describing a client that holds both keys; it needs the surrounding
    /// braces to be valid JSON.
    /// </summary>
    public const string SyncInfoLoggedIn =
        "\"SyncInfo\":{\"ClientVersion\":\"1.0.0\",\"AccessKey\":\"AK-golden\",\"SyncKey\":\"SK-golden\",\"LastLoginStoreId\":\"\",\"NeedUpdateAtLeastOnce\":true,\"NeedUpdate\":false}";

    /// <summary>
    /// The sync information comes last, and moving it would change the bytes under comparison.
    /// </summary>
    public const string Golden = "{" + Sections + "," + SyncInfoLoggedIn + "}";

    public static void Write(string path, string text)
    {
        // Creates missing parent folders, so the path must include a folder part.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written as bytes, with no byte order mark and no added line end, so the file equals the
        // text exactly. An existing file is replaced.
        File.WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));
    }
}
