/*
 * Holds the catalogue that drives the generator: one definition per output file, pairing an id and
 * a target loudness with the function that renders it. Build assembles the list once, when the
 * class is first used, from hand-written entries and from loops over matching arrays. Nothing is
 * synthesised at that point. Program picks definitions through Find or takes them all, then calls
 * each Make with a Synth seeded from the id, several at once, so makers must not share changing
 * state.
 */
using SoundGen.Dsp;
using SoundGen.Effects;
using SoundGen.Music;

namespace SoundGen;

/// <summary>Music loops are matched in integrated loudness; effects by their loudest 400 ms.</summary>
public enum SoundKind
{
    /// <summary>
    /// Program also uses this kind to choose which sounds are measured as music and compared in the
    /// loudness spread it prints.
    /// </summary>
    Music,
    Effect,
}

/// <summary>One file "sound/&lt;Id&gt;": how loud it is made (LUFS), where the game plays it, and how it is made.</summary>
public sealed record SoundDef(string Id, SoundKind Kind, double Lufs, string Plays, Func<Synth, float[]> Make);

/// <summary>Every sound this tool makes, by resource id.</summary>
public static class Sounds
{
    /// <summary>
    /// Samples per second, used for synthesis, finishing, encoding and measuring alike, so buffers
    /// and files agree on what a second is.
    /// </summary>
    public const int RATE = 44100;

    /// <summary>The three music loops share this integrated loudness, a few decibels under the blows and cries (-16 to -18 at their loudest) so the fight sits on top of the music.</summary>
    public const double MUSIC_LUFS = -20;

    /// <summary>
    /// Must stay above All: static initialisers run in textual order, and Build reads this array
    /// while All is being set. Below it, the array would still be null and the class would fail to
    /// load.
    /// </summary>
    private static readonly string[] ELEMENTS = ["fire", "ice", "thunder", "poison", "holy", "dark"];

    /// <summary>
    /// The order here is the order of the printed list, the report lines and the samples handed to
    /// the contact sheet.
    /// </summary>
    public static IReadOnlyList<SoundDef> All { get; } = Build();

    /// <summary>
    /// An exact, case-sensitive match; an unknown id gives null, which Program reports before it
    /// renders anything.
    /// </summary>
    public static SoundDef? Find(string id) => All.FirstOrDefault(d => d.Id == id);

    /// <summary>
    /// Ids must be unique, since each one names its output file and seeds its generator. Renaming a
    /// sound therefore changes its random detail as well as its file.
    /// </summary>
    private static List<SoundDef> Build()
    {
        var all = new List<SoundDef>
        {
            new("title", SoundKind.Music, MUSIC_LUFS, "music of the title screen (loops)", TitleTrack.Render),
            new("home", SoundKind.Music, MUSIC_LUFS, "music of the home hub (loops)", HomeTrack.Render),
            new("battle", SoundKind.Music, MUSIC_LUFS, "music of every battle (loops)", BattleTrack.Render),

            new("click", SoundKind.Effect, -20, "every button press; a chest picked up", Interface.Click),
            new("ui_hover", SoundKind.Effect, -29, "the pointer or the keyboard focus reaching a button", Interface.Hover),
            new("apply", SoundKind.Effect, -18, "a skill bought or equipped; the combo bonus paid", Interface.Apply),
            new("freeze10", SoundKind.Effect, -19, "a kill combo of two or more (pitch rises with the count)", Interface.Freeze),
            new("result", SoundKind.Effect, -16, "a stage cleared, as the result opens", Interface.Result),
            new("lv_up", SoundKind.Effect, -17, "a level gained; the soul bonus accepted (raised pitch)", Interface.LevelUp),
            new("gun16", SoundKind.Effect, -17, "a chest dropping to the floor (slowed)", Interface.Shot),
            new("get_soul", SoundKind.Effect, -20, "a soul orb reaching the hero", Interface.GetSoul),
            new("bosu16", SoundKind.Effect, -19, "a drain orb healing the hero", Interface.Heal),
            new("spell_earth_mono", SoundKind.Effect, -17, "a summoned ally sent back", Interface.Earth),
            new("Human_Male_DeathLong_03", SoundKind.Effect, -16, "the last enemy of a wave falling (slowed)", Interface.DeathCry),
            new("gun19", SoundKind.Effect, -16, "the last enemy of a wave falling (very slowed)", Interface.Boom),

            new("swing_sword", SoundKind.Effect, -21, "sword swings: the hero's slash, the dark knight's greatsword", Whooshes.Sword),
            new("swing_heavy", SoundKind.Effect, -20, "heavy swings: clubs, the axe, stone fists, the titan cleave", Whooshes.Heavy),
            new("swing_spear", SoundKind.Effect, -21, "thrusts: the shield-bearer's spear, the rider's lance, the trident", Whooshes.Spear),
            new("swing_claw", SoundKind.Effect, -22, "rakes and bites: the imp's claws, the crawler's lunge", Whooshes.Claw),
            new("swing_fist", SoundKind.Effect, -21, "punches and shoves: the brute's fists, shield bash, charges", Whooshes.Fist),
            new("shield_block", SoundKind.Effect, -16, "the hero's guard raised; every hit he takes while guarded", Hits.ShieldBlock),
            new("telegraph", SoundKind.Effect, -21, "a floor swirl marking where a champion's blow will land", Elements.Telegraph),
            new("slam", SoundKind.Effect, -16, "ground slams, stomps, leaps and pounds landing", Elements.Slam),
            new("launch_phy", SoundKind.Effect, -19, "an arrow loosed", Elements.LaunchPhy),
            new("impact_phy", SoundKind.Effect, -18, "an arrow striking; a whirlwind buffeting", Elements.ImpactPhy),
        };
        // The four arrays from here to levels are read with the same index, so a new material
        // needs an entry at the same position in each.
        string[] materials = ["metal", "wood", "flesh", "stone"];
        Func<Synth, int, float[]>[] hits = [Hits.Metal, Hits.Wood, Hits.Flesh, Hits.Stone];
        string[] struck = ["blades, spears and axes", "clubs, the shield bash, the brazier club", "fists, claws, teeth, charges", "stone fists, the ice club"];
        // Steel reads louder for the same peak; the duller materials sit a decibel under it.
        double[] levels = [-16, -17, -17, -17];
        for (var m = 0; m < materials.Length; m++)
        {
            for (var take = 0; take < 4; take++)
            {
                // Copies for the lambda below, which runs long after the loops end. A for variable
                // is shared by all its passes, so without the copies every maker would see m and
                // take at their final value of 4, and hits[4] is out of range.
                var (make, t) = (hits[m], take);
                // Names count from 1 but makers count from 0: hit_metal1 calls Hits.Metal with
                // take 0.
                all.Add(new($"hit_{materials[m]}{take + 1}", SoundKind.Effect, levels[m], $"a melee blow landing: {struck[m]} (one of four, pitch spread)", s => make(s, t)));
            }
        }
        // These three arrays follow the order of ELEMENTS. A swap would still compile and would
        // quietly write, say, the ice sound under the fire name.
        Func<Synth, float[]>[] casts = [Elements.CastFire, Elements.CastIce, Elements.CastThunder, Elements.CastPoison, Elements.CastHoly, Elements.CastDark];
        Func<Synth, float[]>[] launches = [Elements.LaunchFire, Elements.LaunchIce, Elements.LaunchThunder, Elements.LaunchPoison, Elements.LaunchHoly, Elements.LaunchDark];
        Func<Synth, float[]>[] impacts = [Elements.ImpactFire, Elements.ImpactIce, Elements.ImpactThunder, Elements.ImpactPoison, Elements.ImpactHoly, Elements.ImpactDark];
        for (var e = 0; e < ELEMENTS.Length; e++)
        {
            // The maker is read from the array now and stored as a delegate, so no copy of the
            // index is needed here.
            all.Add(new("cast_" + ELEMENTS[e], SoundKind.Effect, -17, $"a {ELEMENTS[e]} skill gathering power", casts[e]));
            all.Add(new("launch_" + ELEMENTS[e], SoundKind.Effect, -18, $"a {ELEMENTS[e]} shot or burst leaving its caster", launches[e]));
            all.Add(new("impact_" + ELEMENTS[e], SoundKind.Effect, -16, $"a {ELEMENTS[e]} shot or burst striking", impacts[e]));
        }
        // Each creature kind supplies a pair of makers, so adding one to Creatures.Kinds brings
        // both its sounds in without a change here.
        foreach (var (key, (hurt, death)) in Creatures.Kinds)
        {
            all.Add(new("hurt_" + key, SoundKind.Effect, -18, $"{key} taking a hit", hurt));
            all.Add(new("death_" + key, SoundKind.Effect, -16, $"{key} dying", death));
        }
        for (var take = 0; take < 4; take++)
        {
            // Copied for the same reason as in the hit loop: the lambda must keep this pass's
            // number, 0 to 3, and not the final 4.
            var t = take;
            all.Add(new($"step{take + 1}", SoundKind.Effect, -28, "the hero's footsteps while running (one of four)", s => Steps.Boot(s, t)));
        }
        for (var take = 0; take < 2; take++)
        {
            // Two takes here against four for the hero's steps; the copy again fixes the number
            // for the lambda, so step_heavy2 renders take 1.
            var t = take;
            all.Add(new($"step_heavy{take + 1}", SoundKind.Effect, -24, "the tread of the troll and the champions (one of two)", s => Steps.Heavy(s, t)));
        }
        return all;
    }
}
