/*
 * Checks that a save which decrypts and parses is still refused when a key or number in it is
 * unusable. Each case spoils one field of a new game, saves it, puts a different record in memory
 * and expects LoadGame to return false. Memory and file must then be unchanged, and the error log
 * must name the field. A last test loads a record whose optional skill slots are empty, so that
 * the check does not become too strict.
 */
using Engine;
using Ironvale.Characters;
using Ironvale.Data;

namespace Game.Tests.Persistence;

/// <summary>A record that decodes but holds keys the data does not know, or numbers play cannot use, is a bad file.</summary>
public class SaveCheckTests : PersistenceFixture
{
    public SaveCheckTests()
    {
        Log.WriteToConsole = false;
        // A skill document outside the resource store, that a key climbing out of it would reach.
        File.WriteAllText(Path.Combine(Root, "planted.xml"), "<skill><info /><action></action></skill>");
    }

    private static PlayerData P => DataManager.Player;

    /// <summary>
    /// The first string selects the field in Spoil and is also the name the error message must
    /// begin with, so it has to match both. "learned" is the exception, logged as "learned skill".
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "Skill1", "sumlon_hell_emissary" },
        { "Skill1", "../planted" },
        { "Skill0", "slasx" },
        { "Skill0", "" },
        { "Extinction", "extinctiom" },
        { "GraphicKey", "c00q" },
        { "ModelKey", "herp" },
        { "AI", "rushes" },
        { "ID", "c0o1" },
        { "Speed", "NaN" },
        { "Speed", "Infinity" },
        { "Speed", "0" },
        { "Scale", "NaN" },
        { "Scale", "-1" },
        { "HP", "NaN" },
        { "HP", "1e30" },
        { "MP", "NaN" },
        { "OffsetY", "-Infinity" },
        { "SoulRate", "NaN" },
        { "Atk.Phy", "NaN" },
        { "Atk.Dark", "-5" },
        { "Def.Holy", "NaN" },
        { "Def.Fire", "-1" },
        { "learned", "sumlon_hell_emissary" },
    };

    private static void Spoil(ChrStatus s, string field, string value)
    {
        // NaN, Infinity and 1e30 parse to float values under the invariant culture. Text that is
        // no number gives 0, which does no harm for the key fields because they take the string
        // itself.
        var f = float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
        switch (field)
        {
            case "Skill0": s.Skill0 = value; break;
            case "Skill1": s.Skill1 = value; break;
            case "Extinction": s.Extinction = value; break;
            case "GraphicKey": s.GraphicKey = value; break;
            case "ModelKey": s.ModelKey = value; break;
            case "AI": s.AI = value; break;
            case "ID": s.ID = value; break;
            case "Speed": s.Speed = f; break;
            case "Scale": s.Scale = f; break;
            case "HP": s.HP = f; break;
            case "MP": s.MP = f; break;
            case "OffsetY": s.OffsetY = f; break;
            case "SoulRate": s.SoulRate = f; break;
            case "Atk.Phy": s.Atk.Phy = f; break;
            case "Atk.Dark": s.Atk.Dark = f; break;
            case "Def.Holy": s.Def.Holy = f; break;
            case "Def.Fire": s.Def.Fire = f; break;
            // Learned skills belong to the player and not to the status, so this case goes through
            // P and ignores the status passed in.
            case "learned": P.Skills.Add(value, true); break;
            default: throw new ArgumentException(field);
        }
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_record_with_an_unknown_key_or_an_unusable_number_fails_the_load_and_keeps_file_and_record(string field, string value)
    {
        DataManager.NewGame();
        Spoil(P.Status, field, value);
        DataManager.SaveGame();
        var file = File.ReadAllBytes(SavePath);
        // The file holds a new game, at stage 0 with 0 souls. Stage 3 and 77 souls in memory
        // differ from it, so a load that applied either before failing would show below.
        DataManager.NewGame();
        DataManager._SetProgress(3, 1, false, false, false);
        P.SoulCount.Set(77);
        var before = Convert.ToHexString(P.Status.ToBinary());

        using var log = Log.Capture();
        Assert.False(DataManager.LoadGame(null));

        Assert.Equal(before, Convert.ToHexString(P.Status.ToBinary()));
        Assert.Equal((3, 77), (DataManager.GetCurrentStage(), P.SoulCount.Get()));
        Assert.Equal(file, File.ReadAllBytes(SavePath));
        var name = field == "learned" ? "learned skill" : field;
        // The space after the name ends the match, so a message about a longer field name
        // beginning the same way does not pass.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("LoadGame failed!\n" + name + " ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sound_record_still_loads_with_the_skill_slots_empty_but_the_attack()
    {
        DataManager.NewGame();
        P.Status.Skill1 = P.Status.Skill2 = P.Status.Skill3 = "";
        P.Skills.Add("whirlwind", true);
        DataManager.SaveGame();
        // Rebuilds the record in memory, so that the slots asserted below come from the load and
        // not from the assignments above.
        DataManager.NewGame();
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(("slash", ""), (P.Status.Skill0, P.Status.Skill1));
    }
}
