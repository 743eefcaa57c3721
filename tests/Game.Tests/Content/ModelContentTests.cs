/*
 * Checks the content files against each other, with the folders on disk deciding what gets tested.
 * Keys turns a folder into sorted file names, which feed the character theory and the loops over
 * equipment models and graphic documents. Prefabs, clips and materials load through one static
 * ResourceStore shared by all the tests, while Document parses the graphic XML afresh on each
 * call. The equipment table is read from the source tree instead, so that test has to run
 * somewhere below the folder holding Ironvale.sln.
 */
using System.Xml;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Resources;
using AnimationPlayer = Engine.Animation.Animation;

namespace Game.Tests.Content;

/// <summary>
/// The character and equipment models ship complete: every prefab and clip loads, every character has the
/// pelvis the actor looks up and the clips the skills play, and every equipment graphic key dresses every
/// character without naming a bone, part, model or material that is missing.
/// </summary>
public class ModelContentTests
{
    /// <summary>
    /// The order matters, because the character test compares this list with a model's clips as a
    /// sequence. Its length also sets the minimum number of clip files.
    /// </summary>
    private static readonly string[] _clipNames = ["idle", "run", "attack", "attack1", "attack2", "skill1", "skill2", "damage", "die1"];

    private static readonly ResourceStore _store = new(ResourceStore.DefaultRoot);

    /// <summary>
    /// Sorted because directory listings have no promised order, and the lists of two folders are
    /// compared element by element. Subfolders are not searched.
    /// </summary>
    private static IEnumerable<string> Keys(string folder) =>
        Directory.GetFiles(Path.Combine(ResourceStore.DefaultRoot, folder), "*.xml").Select(Path.GetFileNameWithoutExtension).Order()!;

    private static SceneObject Model(string key) => _store.LoadRequired<SceneObject>("model/chr/" + key);

    public static TheoryData<string> CharacterKeys() => [.. Keys("model/chr")];

    private static List<string> CharacterList => [.. Keys("model/chr")];

    [Theory]
    [MemberData(nameof(CharacterKeys))]
    public void Character_has_the_pelvis_bone_and_every_clip_binds_to_its_bones(string key)
    {
        var model = Model(key);
        Assert.Contains(model.Children, c => c.Name == "BarbarianPelvis");
        var anim = model.GetComponent<AnimationPlayer>();
        Assert.NotNull(anim);
        Assert.Equal(_clipNames, anim.clips.Select(c => c.Name));
        Assert.Equal("idle", anim.clip?.Name);
        foreach (var clip in anim.clips)
        {
            // Only idle and run repeat; a clip added to the list is expected to play once unless
            // it is named here too.
            Assert.Equal(clip.Name is "idle" or "run" ? WrapMode.Loop : WrapMode.Once, clip.WrapMode);
            Assert.True(clip.Length > 0.2f, $"{key} {clip.Name} is {clip.Length} s long");
            foreach (var curve in clip.Curves)
            {
                // Curve paths are resolved from the model's root, so renaming or moving a bone in
                // the prefab breaks every clip that names the old path.
                Assert.True(model.Find(curve.Path) != null, $"{key} clip {clip.Name}: no bone at '{curve.Path}'");
            }
        }
        var renderers = model.GetComponentsInChildren<Renderer>().Count();
        // Both ends are inclusive: 12 and 32 renderers pass, 11 and 33 fail.
        Assert.InRange(renderers, 12, 32);
    }

    [Fact]
    public void Every_clip_file_loads()
    {
        var files = Directory.GetFiles(Path.Combine(ResourceStore.DefaultRoot, "anim", "chr"), "*.xml", SearchOption.AllDirectories);
        // Nine clip names make the minimum 27 files, which keeps the loop below from passing over
        // a nearly empty folder.
        Assert.True(files.Length >= 3 * _clipNames.Length);
        foreach (var file in files)
        {
            // Turns a file into a store key: anim\chr\x\idle.xml becomes anim/chr/x/idle. The last
            // four characters dropped are the ".xml" that the search pattern guarantees.
            var path = Path.GetRelativePath(ResourceStore.DefaultRoot, file).Replace('\\', '/')[..^4];
            Assert.NotNull(_store.Load<AnimationClip>(path));
        }
    }

    [Fact]
    public void Every_equipment_model_loads_with_something_to_draw()
    {
        foreach (var key in Keys("model/equip"))
        {
            var model = _store.LoadRequired<SceneObject>("model/equip/" + key);
            Assert.NotEmpty(model.GetComponentsInChildren<MeshRenderer>());
        }
    }

    [Fact]
    public void Every_graphic_key_of_the_equipment_table_has_a_model_and_an_entry_in_every_graphic_document()
    {
        var lines = File.ReadAllLines(Path.Combine(RepoRoot(), "tools", "EquipDb", "equips.csv"));
        // The column is found by its header, so columns may be reordered. Rows are split at every
        // comma, so no cell up to this column may contain one.
        var col = Array.IndexOf(lines[0].Split(','), "graphic");
        var keys = lines.Skip(1).Select(l => l.Split(',')[col]).Where(k => k.Length > 0).Distinct().ToList();
        // Counts distinct non-empty keys, so rows sharing a graphic count once. Adding or removing
        // a graphic in the table means changing this number.
        Assert.Equal(70, keys.Count);
        var docs = Keys("data/graphic").ToList();
        // Each character needs a graphic document of the same name, and no document may exist
        // without its character.
        Assert.Equal(CharacterList, docs);
        foreach (var key in keys)
        {
            Assert.NotNull(_store.Load<SceneObject>("model/equip/" + key));
            foreach (var doc in docs)
            {
                Assert.True(Document(doc).DocumentElement![key] != null, $"data/graphic/{doc} has no entry for {key}");
            }
        }
    }

    /// <summary>An item's entries are cached by its key alone, so every document's entries must fit every model.</summary>
    [Fact]
    public void Every_bone_and_part_a_graphic_document_names_exists_in_every_character()
    {
        // Loaded once up front, since every entry of every document is checked against all of
        // these models.
        var models = CharacterList.ToDictionary(k => k, Model);
        foreach (var doc in Keys("data/graphic"))
        {
            foreach (var item in Document(doc).DocumentElement!.ChildNodes.OfType<XmlElement>())
            {
                var entries = item.ChildNodes.OfType<XmlElement>().ToList();
                // An item element without entries would otherwise pass, as the loop below would
                // have nothing to check.
                Assert.NotEmpty(entries);
                foreach (var e in entries)
                {
                    var where = $"data/graphic/{doc} {item.Name} {e.Name}";
                    if (e.Name == "Attach")
                    {
                        Assert.NotNull(_store.Load<SceneObject>("model/equip/" + e["ModelKey"]!.InnerText));
                        foreach (var part in new[] { "OffsetPos", "OffsetRot", "OffsetScl" })
                        {
                            // "0,1.5,0" gives three values and passes; a part that is not a number
                            // throws in Parse. The invariant culture keeps the point as decimal
                            // separator on any machine.
                            Assert.Equal(3, e[part]!.InnerText.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).Count());
                        }
                        foreach (var (key, model) in models)
                        {
                            Assert.True(model.FindDeep(e["Bone"]!.InnerText) != null, $"{where}: {key} has no bone '{e["Bone"]!.InnerText}'");
                        }
                    }
                    else
                    {
                        // Attach and Texture are the only entry kinds accepted, so a new kind
                        // fails here until it gets its own branch.
                        Assert.Equal("Texture", e.Name);
                        Assert.NotNull(_store.Load<Material>("Materials/" + e["MaterialName"]!.InnerText));
                        foreach (var (key, model) in models)
                        {
                            // The null-conditional call lets a missing part and a part without a
                            // renderer fail alike, with the same message.
                            Assert.True(model.FindDeep(e["Target"]!.InnerText)?.GetComponent<Renderer>() != null,
                                $"{where}: {key} has no drawn part '{e["Target"]!.InnerText}'");
                        }
                    }
                }
            }
        }
    }

    private static XmlDocument Document(string key)
    {
        var doc = new XmlDocument();
        doc.LoadXml(_store.LoadText("data/graphic/" + key)!);
        return doc;
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries' folder towards the drive root and stops at the first
        // folder holding the solution file, so the depth of the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ironvale.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("repository root above " + AppContext.BaseDirectory);
    }
}
