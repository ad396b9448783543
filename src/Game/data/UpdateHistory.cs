using System.Globalization;

namespace Kestrin;

/// <summary>
/// The hashes of the last eight uploads, newest in slot 0; an empty slot ends the list. They
/// travel inside the save data, so a refused upload can tell a server copy that is only an older
/// state of ours from a true conflict.
/// </summary>
public static class UpdateHistory
{
    public const int Capacity = 8;

    private static string[] _versions => _versionsSlot.Value;
    private static readonly FlowStatic<string[]> _versionsSlot = new(() => NewSlots());

    public static IReadOnlyList<string> Versions => _versions;

    public static string Serialize()
    {
        // A builder of its own: the shared one may be in use by the caller.
        var sb = new System.Text.StringBuilder(Capacity * 9);
        foreach (var version in _versions)
        {
            if (version.Length == 0) break;
            sb.Append(version).Append(';');
        }
        return sb.ToString();
    }

    public static void DeserialzeAndLoad(string? ser)
    {
        Clear();
        if (string.IsNullOrEmpty(ser)) return;
        var pieces = ser.Split(';');
        for (int i = 0; i < Math.Min(pieces.Length, Capacity); i++) _versions[i] = pieces[i];
    }

    public static void Clear() => Array.Fill(_versions, "");

    /// <summary>Adds the hash of this upload (version, device, UTC second) as the newest entry.</summary>
    public static void CaptureAndAdd()
    {
        Array.Copy(_versions, 0, _versions, 1, Capacity - 1);
        _versions[0] = Hash(Version.Client, DeviceId.Id, TimeHelper.UtcEpoch());
    }

    public static string Hash(string version, string deviceId, int utcEpoch) =>
        Djb2.HashUintStr(version + deviceId + utcEpoch.ToString(CultureInfo.InvariantCulture));

    private static string[] NewSlots()
    {
        var slots = new string[Capacity];
        Array.Fill(slots, "");
        return slots;
    }
}
