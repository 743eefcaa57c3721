using Ironvale.Data;

namespace Game.Tests.Combat;

/// <summary>Skill documents for one test, written into the resource folder of a <see cref="GameFixture"/> (its own unless one is given).</summary>
internal sealed class SkillStore : IDisposable
{
    private readonly bool _Owned;

    /// <summary>Documents in a game of their own, built from <paramref name="game"/> (an empty fixture store unless told).</summary>
    public SkillStore(GameFixture.Builder? game = null)
    {
        _Owned = true;
        Game = (game ?? GameFixture.Fixture()).Build();
    }

    /// <summary>Documents in the resource folder of <paramref name="game"/>, which the caller disposes.</summary>
    public SkillStore(GameFixture game) => Game = game;

    public GameFixture Game { get; }

    /// <summary>Writes (or rewrites) the document "data/skill/" + key.</summary>
    public void Put(string key, string xml)
    {
        Game.Write("data/skill/" + key, xml);
        DataManager.ClearCache();
    }

    /// <summary>Writes (or rewrites) any document of the folder, e.g. "data/eff/" + key.</summary>
    public void PutFile(string path, string xml) => Game.Write(path, xml);

    /// <summary>A skill whose action list is <paramref name="actions"/>.</summary>
    public void PutActions(string key, string actions) => Put(key, "<skill><action>" + actions + "</action></skill>");

    public void Dispose()
    {
        if (_Owned)
        {
            Game.Dispose();
        }
    }
}
