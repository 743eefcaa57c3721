using System.Security.Cryptography;
using System.Text;
using Engine.Resources;
using Ironvale.Data;

namespace Ironvale.Scenes.Replay;

/// <summary>
/// What a replay must match to play back: the build (the game, engine and physics assemblies, by their module ids,
/// which a deterministic build keeps for the same sources) and the data (every file of the resource store and every
/// row of the equipment table). Another build or other data could step differently, so such replays are refused.
/// </summary>
public static class ReplayIdentity
{
    private static string? _Build;
    private static (string Root, string Id)? _Data;

    /// <summary>The build's identity: 16 hex digits.</summary>
    public static string Build => _Build ??= _Hex(h =>
    {
        h.AppendData(typeof(ReplayIdentity).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (var id in Engine.Hosting.BuildIdentity.EngineModules)
        {
            h.AppendData(id.ToByteArray());
        }
    });

    /// <summary>The identity of the data under <paramref name="store"/> and the open equipment table: 16 hex digits, computed once per store folder.</summary>
    public static string Data(ResourceStore store)
    {
        if (_Data is { } known && known.Root == store.Root)
        {
            return known.Id;
        }
        var id = _Hex(h =>
        {
            var root = Path.GetFullPath(store.Root);
            var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
                .Order(StringComparer.Ordinal);
            foreach (var rel in files)
            {
                h.AppendData(Encoding.UTF8.GetBytes(rel + "\n"));
                h.AppendData(File.ReadAllBytes(Path.Combine(root, rel)));
            }
            DataManager._HashEquipTable(h);
        });
        _Data = (store.Root, id);
        return id;
    }

    /// <summary>Why <paramref name="file"/> cannot play on this build and data, or null when it can.</summary>
    public static string? Mismatch(ReplayFile file, ResourceStore store)
    {
        if (file.Build != Build)
        {
            return $"this replay was recorded by another build of the game (build {file.Build}, version {_Or(file.Version)}; this is build {Build}): it can only be played by the build that recorded it";
        }
        var data = Data(store);
        if (file.Data != data)
        {
            return $"this replay was recorded with other game data (data {file.Data}; this game's data is {data}): it can only be played with the data it was recorded with";
        }
        return null;
    }

    /// <summary>The game's version text.</summary>
    public static string Version =>
        typeof(ReplayIdentity).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false) is [System.Reflection.AssemblyInformationalVersionAttribute v, ..]
            ? v.InformationalVersion
            : "unknown";

    private static string _Or(string s) => s.Length > 0 ? s : "unknown";

    private static string _Hex(Action<IncrementalHash> fill)
    {
        using var h = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        fill(h);
        return Convert.ToHexStringLower(h.GetHashAndReset())[..16];
    }
}
