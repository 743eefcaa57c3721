namespace ModelGen;

/// <summary>The characters this tool builds: the player, the arena enemies in the order they first appear, the champions, then the summoned ally.</summary>
internal static class Characters
{
    public static readonly Character[] All =
    [
        new Hero(), new Brute(), new Mage(), new Archer(), new ShieldBearer(), new FireImp(), new Crawler(), new WolfRider(),
        new FrostTroll(), new DarkKnight(), new Gladiator(), new OgreWarlord(), new Lich(), new Minotaur(), new StormGolem(),
        new HellEmissary(),
    ];
}
