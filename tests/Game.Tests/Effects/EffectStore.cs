using Engine.Hosting;
using Engine.Resources;
using Ironvale.Data;

namespace Game.Tests.Effects;

/// <summary>
/// A temporary resource folder for one test, used both as the master data and as the host's store, with the
/// game's components registered so prefabs can name them.
/// </summary>
internal sealed class EffectStore : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ironvale-eff-" + Guid.NewGuid().ToString("N"));
    private readonly ResourceStore _previous = DataManager.Resources;

    public EffectStore(int seed = 7)
    {
        Directory.CreateDirectory(_dir);
        Store = new ResourceStore(_dir);
        Store.Components.RegisterAssembly(typeof(DataManager).Assembly);
        DataManager.Resources = Store;
        DataManager.ClearCache();
        Host = GameHost.CreateHeadless(Store);
        Host.RethrowExceptions = true;
        Engine.Random.InitState(seed);
    }

    public ResourceStore Store { get; }

    public GameHost Host { get; }

    /// <summary>Writes the resource file <paramref name="path"/> + ".xml".</summary>
    public void Put(string path, string xml)
    {
        var file = Path.Combine(_dir, path + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, xml);
        Store.Refresh();
    }

    /// <summary>Copies a file of the shipped assets (e.g. "tex/font/font1.png") into this store.</summary>
    public void CopyAsset(string file)
    {
        var to = Path.Combine(_dir, file);
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(Path.Combine(ResourceStore.DefaultRoot, file), to, true);
        Store.Refresh();
    }

    /// <summary>An effect definition "data/eff/" + key from its children.</summary>
    public void PutEff(string key, string children) => Put("data/eff/" + key, "<eff>" + children + "</eff>");

    public void Dispose()
    {
        Host.Shutdown();
        DataManager.Resources = _previous;
        DataManager.ClearCache();
        Directory.Delete(_dir, true);
    }
}
