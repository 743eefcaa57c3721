using Engine.Resources;
using Ironvale.Data;

namespace Game.Tests.Combat;

/// <summary>Points the master data at a temporary resource folder of skill documents for one test.</summary>
internal sealed class SkillStore : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ironvale-skills-" + Guid.NewGuid().ToString("N"));
    private readonly ResourceStore _previous = DataManager.Resources;

    public SkillStore()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "data", "skill"));
        DataManager.Resources = new ResourceStore(_dir);
        DataManager.ClearCache();
    }

    /// <summary>Writes (or rewrites) the document "data/skill/" + key.</summary>
    public void Put(string key, string xml)
    {
        File.WriteAllText(Path.Combine(_dir, "data", "skill", key + ".xml"), xml);
        DataManager.Resources.Release<TextAsset>("data/skill/" + key);
        DataManager.Resources.Refresh();
    }

    /// <summary>Writes (or rewrites) any document of the folder, e.g. "data/eff/" + key.</summary>
    public void PutFile(string path, string xml)
    {
        var file = Path.Combine(_dir, path + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, xml);
        DataManager.Resources.Refresh();
    }

    /// <summary>A skill whose action list is <paramref name="actions"/>.</summary>
    public void PutActions(string key, string actions) => Put(key, "<skill><action>" + actions + "</action></skill>");

    public void Dispose()
    {
        DataManager.Resources = _previous;
        DataManager.ClearCache();
        Directory.Delete(_dir, true);
    }
}
