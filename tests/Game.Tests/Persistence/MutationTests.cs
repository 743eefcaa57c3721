/*
 * Damages valid input at random and checks how the readers take it. Both tests follow one path:
 * Mutate edits a copy of good bytes, the result is written where the game reads it, and Bounded
 * runs the read while checking exceptions and allocation. Saves are mutated in plain form and
 * encrypted again, and may not throw; master data may throw the types that Documented accepts. The
 * random generators are seeded, and the work runs in a task so that a hang ends in a timeout.
 */
using System.Text;
using Ironvale.Characters;
using Ironvale.Data;
using Ironvale.Lib;

namespace Game.Tests.Persistence;

/// <summary>
/// Seeded mutations of a real save and of shipped master-data documents. Every reader either reads or fails with
/// one of its documented errors, allocates within a bound, and ends; a save that loads passes the record's check.
/// The long runs of the same mutations are tools/Reliability (see the README).
/// </summary>
public class MutationTests : PersistenceFixture
{
    /// <summary>
    /// 16 &lt;&lt; 20 is 16,777,216 bytes, allowed for each single read and not for a whole run.
    /// </summary>
    private const long ALLOCATION_BOUND = 16 << 20;

    /// <summary>Mutations per case: a few seconds' worth in the suite; tools/Reliability/fuzz.sh asks for many more.</summary>
    private static int Rounds(int suite) =>
        int.TryParse(Environment.GetEnvironmentVariable("IRONVALE_FUZZ_ROUNDS"), out var n) && n > 0 ? n : suite;

    /// <summary>One mutation of <paramref name="data"/>: bit flips, a byte overwritten, a run removed, duplicated or cut off.</summary>
    public static byte[] Mutate(byte[] data, System.Random r)
    {
        var b = new List<byte>(data);
        // One to three edits are made. The count is tested before each because a cut at index 0
        // empties the list, and r.Next(0) would then give an index that does not exist.
        for (var n = r.Next(1, 4); n > 0 && b.Count > 0; n--)
        {
            var at = r.Next(b.Count);
            switch (r.Next(6))
            {
                case 0:
                    b[at] ^= (byte)(1 << r.Next(8));
                    break;
                case 1:
                    b[at] = (byte)r.Next(256);
                    break;
                case 2:
                    // Removes 1 to 15 bytes, limited to what is left: at index 98 of 100, a draw
                    // of 9 removes 2. Without the limit RemoveRange would throw.
                    b.RemoveRange(at, Math.Min(r.Next(1, 16), b.Count - at));
                    break;
                case 3:
                    b.InsertRange(at, b.GetRange(at, Math.Min(r.Next(1, 16), b.Count - at)));
                    break;
                case 4:
                    b.RemoveRange(at, b.Count - at);
                    break;
                default:
                    b.InsertRange(at, Encoding.UTF8.GetBytes(_Tokens[r.Next(_Tokens.Length)]));
                    break;
            }
        }
        return [.. b];
    }

    private static readonly string[] _Tokens = ["<", ">", "</", "&", "&amp;", "\"", "NaN", "-1", "1e39", "Infinity", "99999999999", ",", "<a>", "]]>", "\0", "\xff"];

    /// <summary>
    /// The allocation counter belongs to the current thread and collections do not lower it, so the
    /// read must finish synchronously on this thread to be measured in full. A documented exception
    /// still goes on to the allocation check; an undocumented one fails at once with its stack
    /// trace.
    /// </summary>
    private static void Bounded(Action read, Func<Exception, bool> documented, string what)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            read();
        }
        catch (Exception e) when (documented(e))
        {
        }
        catch (Exception e)
        {
            Assert.Fail($"{what}: undocumented {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < ALLOCATION_BOUND, $"{what}: allocated {allocated} bytes");
    }

    [Fact]
    public async Task Mutated_saves_load_or_fail_as_bad_files_and_a_loaded_one_is_sound()
    {
        DataManager.NewGame();
        P.Skills.Add("whirlwind", true);
        P.SoulCount.Set(4321);
        DataManager._SetProgress(12, 2, true, false, true);
        DataManager.SaveGame();
        var plain = File.ReadAllBytes(SavePath);
        // Exec changes the array in place, and the same call with the same key serves both ways:
        // here it decrypts the save, in the loop it encrypts the mutated copy.
        Crypto.Exec(plain, DataManager.GetCryptoKey(0));
        var r = new System.Random(20240611);
        var loaded = 0;
        var work = Task.Run(() =>
        {
            using var run = Game.Session.Enter();
            for (var i = 0; i < Rounds(3000); i++)
            {
                // Mutating the plain bytes puts the damage into the record's fields and lengths.
                // Each round starts again from the undamaged save, so damage does not pile up.
                var bytes = Mutate(plain, r);
                Crypto.Exec(bytes, DataManager.GetCryptoKey(0));
                File.WriteAllBytes(SavePath, bytes);
                var ok = false;
                // The filter accepts no exception, so a bad save has to be reported through the
                // return value. Any throw fails the test with the round's number.
                Bounded(() => ok = DataManager._LoadGame(() => DataManager.GetCryptoKey(0)), _ => false, $"save mutation {i}");
                if (ok)
                {
                    loaded++;
                    P.Check();
                }
            }
        });
        // A hang shows as a run that never ends; this bound is far above the few seconds it takes.
        await work.WaitAsync(TimeSpan.FromMinutes(3) * Math.Max(1, Rounds(1) / 1000));
        // At least one mutation must load and at least one must be refused, 1 to 2999 for the
        // default 3000 rounds. Otherwise P.Check might never have run, or the loader might be
        // accepting everything.
        Assert.InRange(loaded, 1, Rounds(3000) - 1);
    }

    private static PlayerData P => DataManager.Player;

    public static TheoryData<string, string> Documents => new()
    {
        { "data/status/", "e001" },
        { "data/status/", "c001" },
        { "data/skill/", "slash" },
        { "data/skill/", "whirlwind" },
        { "data/ai/", "rusher" },
        { "data/ai/", "caster" },
        { "data/bullet/", "fire_ball" },
        { "data/addeff/", "atk_up" },
        { "data/eff/", "birth" },
        { "data/graphic/", "c001" },
        { "data/", "msg_en" },
    };

    /// <summary>
    /// Subclasses of these four pass too. XmlException and OverflowException do not derive from
    /// them, so a reader has to turn broken markup or a number out of range into one of the listed
    /// types.
    /// </summary>
    private static bool Documented(Exception e) =>
        e is FormatException or KeyNotFoundException or FileNotFoundException or InvalidDataException;

    [Theory]
    [MemberData(nameof(Documents))]
    public async Task Mutated_master_data_reads_or_fails_naming_the_document(string folder, string key)
    {
        var shipped = File.ReadAllBytes(Path.Combine(Engine.Resources.ResourceStore.DefaultRoot, folder + key + ".xml"));
        var r = new System.Random(TestSeed.Of(key) ^ 977);
        var work = Task.Run(() =>
        {
            using var run = Game.Session.Enter();
            for (var i = 0; i < Rounds(150); i++)
            {
                // Decoding replaces invalid UTF-8 sequences with U+FFFD, so the readers get
                // damaged text here and not raw broken bytes.
                var text = Encoding.UTF8.GetString(Mutate(shipped, r));
                WriteDoc(folder + key, text);
                // The cache is dropped after the write and before the read, so that a document
                // kept from an earlier round cannot answer for the new text.
                DataManager.ClearCache();
                Bounded(() => Read(folder, key), Documented, $"{folder}{key} mutation {i}");
            }
        });
        // The limit grows with the requested rounds: by default 1 / 1000 is 0 and Max makes it
        // three minutes, while 5000 rounds allow fifteen.
        await work.WaitAsync(TimeSpan.FromMinutes(3) * Math.Max(1, Rounds(1) / 1000));
    }

    /// <summary>
    /// The folder selects the reader. A folder added to Documents without a case here falls through
    /// to MsgLib.Init, so its own reader would not be tested.
    /// </summary>
    private static void Read(string folder, string key)
    {
        switch (folder)
        {
            case "data/status/":
                DataManager.GetChrStatus(key, "n", 3);
                break;
            case "data/skill/":
                DataManager.GetSkillInfo(key);
                break;
            case "data/ai/":
                DataManager.GetAIElement(key);
                break;
            case "data/bullet/":
                DataManager.GetBulletInfo(key);
                break;
            case "data/addeff/":
                DataManager.GetStatusAddEffInfo(key);
                break;
            case "data/eff/":
                DataManager.GetEffStatus(key);
                break;
            case "data/graphic/":
                DataManager.GetChrGraphic(key, "sword_bronze");
                break;
            default:
                MsgLib.Init(folder + key);
                break;
        }
    }
}
