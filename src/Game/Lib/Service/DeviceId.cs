using System.Security.Cryptography;
using System.Text;

namespace Ironvale.Lib.Service;

/// <summary>
/// A stable identifier of this machine for this game: derived from the system's machine id (never the raw id,
/// as the machine-id documentation asks), else one generated once and kept in the data folder.
/// </summary>
public static class DeviceId
{
    public const string FILE_NAME = "device_id";

    public static readonly string[] MACHINE_ID_PATHS = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    public static string Read(IEnumerable<string> machineIdPaths, string dataDir)
    {
        foreach (var p in machineIdPaths)
        {
            var id = TryReadLine(p);
            if (!string.IsNullOrEmpty(id))
            {
                var mac = HMACSHA256.HashData(Encoding.UTF8.GetBytes(id), "ironvale-device"u8);
                return Convert.ToHexStringLower(mac, 0, 16);
            }
        }
        var file = Path.Combine(dataDir, FILE_NAME);
        var kept = TryReadLine(file);
        if (!string.IsNullOrEmpty(kept))
        {
            return kept;
        }
        var made = Guid.NewGuid().ToString("N");
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(file, made + "\n");
        return made;
    }

    private static string? TryReadLine(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
