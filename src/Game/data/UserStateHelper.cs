using System.Globalization;
using System.Runtime.InteropServices;
using Kestrin.ServerApi;

namespace Kestrin;

/// <summary>The device name and the metadata that go with an upload.</summary>
public static class UserStateHelper
{
    private const string ProductNamePath = "/sys/class/dmi/id/product_name";

    private static ref string? _deviceName => ref _deviceNameSlot.Value;
    private static readonly FlowStatic<string?> _deviceNameSlot = new();

    public static string GenerateDeviceName() => _deviceName ??= GenerateDeviceName(HostName, ProductName, () => RuntimeInformation.OSDescription);

    /// <summary>The host name, else the firmware's product name, else the system's description; "n/a", "&lt;unknown&gt;" and blanks count as none.</summary>
    internal static string GenerateDeviceName(Func<string?> hostName, Func<string?> productName, Func<string?> osDescription) =>
        FirstValue(hostName, productName, osDescription);

    public static Member.MetaInfo GenerateMeta() => new()
    {
        ClientVersion = Version.Client,
        DeviceName = GenerateDeviceName(),
        // The round-trip form: the text is read on other machines, whose culture may differ.
        LastSyncTime = Kestrin.Platform.Clock.UtcNow.ToString("o", CultureInfo.InvariantCulture),
        StoreUserName = StoreId.UserName.Length > 0 ? StoreId.UserName : null,
    };

    private static string FirstValue(params Func<string?>[] sources)
    {
        foreach (var source in sources)
        {
            string? value;
            try
            {
                value = source()?.Trim();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                value = null;
            }
            if (!string.IsNullOrEmpty(value) && value != "n/a" && value != "<unknown>") return value;
        }
        return "";
    }

    private static string? HostName() => Environment.MachineName;

    private static string? ProductName() => File.Exists(ProductNamePath) ? File.ReadAllText(ProductNamePath) : null;
}
