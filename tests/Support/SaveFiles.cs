using System.Text;

namespace Kestrin.Tests.Data;

/// <summary>Save files written in the writer's own form, so a round trip can be compared byte for byte.</summary>
public static class SaveFiles
{
    public const string Sections =
        "\"UpdateHistory\":{\"V\":\"A1B2;C3;\"}," +
        "\"Wallet\":{\"Money\":250}," +
        "\"MyDeck\":{\"Decks\":[" +
        "{\"Id\":1765653610,\"Effects\":null,\"CardCeremonies\":null,\"ObjCeremonies\":null,\"AnimCeremonies\":null,\"Stories\":null,\"Unassigned\":null}," +
        "{\"Id\":93102939,\"Effects\":[\"penguin_effect_footprint\"],\"CardCeremonies\":[],\"ObjCeremonies\":null,\"AnimCeremonies\":null,\"Stories\":[\"penguin_story\"],\"Unassigned\":null}," +
        "{\"Id\":12345,\"Items\":[1,2,3]}]}," +
        "\"Stat\":{\"Total\":\"AGUAAAAHAGYAAAAF\",\"OneCard\":\"\",\"ThreeCard\":\"\"}," +
        "\"Achievement\":{\"P\":{\"k\":1.5,\"neg\":-3,\"big\":12345678901234},\"Done\":[true,false]}," +
        "\"DailyBonus\":{\"LastRequestDate\":\"2026-01-01T00:00:00.0000000\",\"TodayRequest\":3}," +
        "\"Gallery\":{\"Space\":{\"0\":\"\",\"1\":\"BQAAAA==\"},\"Mars\":{\"0\":\"é ☻ 𝄞 \\\"q\\\"\"}}," +
        "\"Misc\":{\"DeckGashaNewItemProb\":0.07,\"ShareRewarded\":true,\"LastGameStartDate\":\"2026-01-01T10:00:00.0000000+09:00\"}";

    public const string SyncInfoLoggedIn =
        "\"SyncInfo\":{\"ClientVersion\":\"1.0.0\",\"AccessKey\":\"AK-golden\",\"SyncKey\":\"SK-golden\",\"LastLoginStoreId\":\"\",\"NeedUpdateAtLeastOnce\":true,\"NeedUpdate\":false}";

    public const string Golden = "{" + Sections + "," + SyncInfoLoggedIn + "}";

    public static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));
    }
}
