namespace Kestrin;

/// <summary>One row of a deck's animation-ceremony sound table, in thousandths.</summary>
public sealed record AnimCeremonyDef(string ItemId, int SoundDelayMilli = 0, int AmbienceVolumeMilli = 1000, int SeVolumeMilli = 1000, int BgmVolumeMilli = 1000)
{
    public float SoundDelay => SoundDelayMilli / 1000f;

    // Read and kept; nothing plays with it.
    public float AmbienceVolume => AmbienceVolumeMilli / 1000f;

    public float SeVolume => SeVolumeMilli / 1000f;

    public float BgmVolume => BgmVolumeMilli / 1000f;

    public static AnimCeremonyDef FromRow(CSVRow row) => new(
        row[0],
        row.GetIntOrDefault(1, 0),
        row.GetIntOrDefault(2, 1000),
        row.GetIntOrDefault(3, 1000),
        row.GetIntOrDefault(4, 1000));
}
