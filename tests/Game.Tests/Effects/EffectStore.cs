using Engine.Hosting;
using Engine.Resources;

namespace Game.Tests.Effects;

/// <summary>A <see cref="GameFixture"/> on a temporary resource folder of effect documents, models and art for one test.</summary>
internal sealed class EffectStore : IDisposable
{
    public EffectStore(int seed = 7) => Game = GameFixture.Fixture().WithSeed(seed).Build();

    public GameFixture Game { get; }

    public ResourceStore Store => Game.Store;

    public GameHost Host => Game.Host;

    /// <summary>Writes the resource file <paramref name="path"/> + ".xml".</summary>
    public void Put(string path, string xml) => Game.Write(path, xml);

    /// <summary>Copies a file of the shipped assets (e.g. "tex/font/font1.png") into this store.</summary>
    public void CopyAsset(string file) => Game.Ship(file);

    /// <summary>An effect definition "data/eff/" + key from its children.</summary>
    public void PutEff(string key, string children) => Put("data/eff/" + key, "<eff>" + children + "</eff>");

    public void Dispose() => Game.Dispose();
}
