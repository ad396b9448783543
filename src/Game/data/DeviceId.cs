using System.Security.Cryptography;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The device's identifier: 128 random bits as 32 lower-case hex characters, made on first run
/// and kept in "User/device_id". It works as a secret (the server hands out keys for it), so its
/// value is never logged.
/// </summary>
public static class DeviceId
{
    private const string FileName = "device_id";

    private static ref string? _id => ref _idSlot.Value;
    private static readonly FlowStatic<string?> _idSlot = new();

    public static string Id => _id ??= LoadOrCreate();

    public static string Raw => Id;

    public static string FetchId() => Id;

    internal static void ResetForTests() => _id = null;

    private static string LoadOrCreate()
    {
        var path = PerPath.User + FileName;
        UserStateLocal.EnsurePrivateFolder();
        var text = FileHelper.SafeLoadText(path, compressed: false);
        if (text is not null && IsWellFormed(text)) return text;
        if (text is not null) Log.Warning("device id malformed, made a new one");
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        if (!FileHelper.TrySafeSave(path, System.Text.Encoding.ASCII.GetBytes(id))) Log.Error("device id not stored");
        return id;
    }

    private static bool IsWellFormed(string text) => text.Length == 32 && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
