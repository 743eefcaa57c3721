/*
 * Checks game content by following references from a set of starting keys. _Roots fills a queue
 * with fixed keys, equipment rows and keys found in the source code; FirstProblem takes items off
 * it and _Visit sends each to the check for its kind, which may queue more through _Add. Faults
 * are exceptions, and the first one ends the walk as a line of text. The queue's order matters:
 * statuses come first, so their models are loaded before the graphics and clips that are tested
 * against them. The walk borrows the static DataManager, so two checks must not run at once.
 */
using System.Text.RegularExpressions;
using System.Xml;
using Engine;
using Engine.Rendering;
using Engine.Resources;
using Ironvale.Characters;
using Ironvale.Data;
using Ironvale.Lib;
using AnimationPlayer = Engine.Animation.Animation;
using KindSounds = Ironvale.Sound.KindSounds;

namespace Game.Tests.Content;

/// <summary>
/// Walks everything the game can reach from its fixed keys and its data, in breadth-first order, through the
/// game's own readers: statuses, skills and their lists, bullets, effects, status effects, AI, graphics,
/// ragdolls, messages in both languages, scenes, models, clips, sounds and icons, plus every key the game's
/// code names literally. <see cref="FirstProblem"/> names the first item that is missing or does not read.
/// </summary>
internal sealed partial class ContentCheck
{
    private readonly ResourceStore _store;
    private readonly string _source;
    private readonly Queue<Item> _todo = new();
    /// <summary>
    /// Holds each kind with its key and context joined, so content that refers back to itself is
    /// visited once and the walk ends.
    /// </summary>
    private readonly HashSet<(string, string)> _seen = [];
    /// <summary>
    /// Filled by _Model once a model has passed, then reused by the graphic, ragdoll and clip
    /// checks.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _models = new(StringComparer.Ordinal);
    /// <summary>
    /// Collects the model of each visited status; clips that may play on anyone are tested against
    /// this set.
    /// </summary>
    private readonly HashSet<string> _rosterModels = new(StringComparer.Ordinal);

    /// <param name="assets">Resource folder to check.</param>
    /// <param name="source">Folder of the game's code, scanned for literal keys.</param>
    public ContentCheck(string assets, string source)
    {
        _store = new ResourceStore(assets);
        // The game's component types and the atlas reader must be known to the store before
        // prefabs and the icon atlas are loaded from it.
        _store.Components.RegisterAssembly(typeof(Chr).Assembly);
        Engine.UI.Atlas.UIAtlasReader.RegisterLoader(_store);
        _source = source;
    }

    /// <summary>
    /// Serves as a marker as well as report text: _Visit compares an item's origin with it to
    /// choose the full map check.
    /// </summary>
    private const string MAPS = "the stage maps";

    /// <summary>
    /// Context is the model key that a skill, clip, graphic or ragdoll is checked against. Empty
    /// means no particular model.
    /// </summary>
    private readonly record struct Item(string Kind, string Key, string From, string Context = "");

    /// <summary>Items checked so far, for a report.</summary>
    public int Checked { get; private set; }

    /// <summary>Null when everything reads, else "kind "key" (from ...): what is wrong" for the first fault.</summary>
    public string? FirstProblem()
    {
        // The store in DataManager is static, so the previous one is kept and put back in the
        // finally block. The cache is cleared both times, so records read from one store are not
        // served for the other.
        var previous = DataManager.Resources;
        DataManager.Resources = _store;
        DataManager.ClearCache();
        try
        {
            // Runs outside the inner try, so an exception while gathering the roots, such as an
            // unreadable source folder, reaches the caller instead of becoming a report line.
            _Roots();
            while (_todo.TryDequeue(out var item))
            {
                try
                {
                    _Visit(item);
                    // Counted only after the visit succeeds, so a faulty item is not included.
                    Checked++;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    return $"{item.Kind} \"{item.Key}\" (from {item.From}): {e.Message}";
                }
            }
            return null;
        }
        finally
        {
            DataManager.Resources = previous;
            DataManager.ClearCache();
        }
    }

    private void _Add(string kind, string key, string from, string context = "")
    {
        // The origin is not part of the identity, so the first one to name an item is the one
        // reported. A skill used by two models is queued twice, since its clips must exist on
        // both. A map named in code as well stays under MAPS, because _Roots adds the maps before
        // it scans the code.
        if (_seen.Add((kind, key + "|" + context)))
        {
            _todo.Enqueue(new Item(kind, key, from, context));
        }
    }

    private void _Roots()
    {
        const string FIXED = "the game's fixed keys";
        _Add("status", "c001", FIXED);
        for (var i = 1; i <= 9; i++)
        {
            // D3 pads to three digits: 1 gives e001 here, and 101 in the next loop gives e101.
            _Add("status", $"e{i:D3}", "the arena's enemy keys");
        }
        for (var i = 101; i <= 105; i++)
        {
            _Add("status", $"e{i:D3}", "the colosseum's enemy keys");
        }
        foreach (var s in new[] { "dmg", "ded", "fall_ded", "extinction", "summon_hell_emissary", "shock_pulse", "whirlwind" })
        {
            _Add("skill", s, FIXED);
        }
        foreach (var s in new[] { "summon_hell_emissary", "shock_pulse", "whirlwind" })
        {
            _Add("icon", "skill_icon_" + s, "the default record's skills");
        }
        foreach (var e in new[] { "atk_up", "atk_down", "def_up", "def_down", "hp_up", "soul_up" })
        {
            _Add("addeff", e, "the chest kinds");
        }
        foreach (var e in new[] { "birth", "ground_stomp", "drain", "soul", "soulx2" })
        {
            _Add("eff", e, FIXED);
        }
        foreach (var s in new[] { "title", "home", "battle", "result", "click", "apply", "freeze10", "lv_up", "gun16", "get_soul", "bosu16", "spell_earth_mono", "Human_Male_DeathLong_03", "gun19" })
        {
            _Add("sound", s, FIXED);
        }
        foreach (var m in new[] { "map01", "map02", "map03", "map04", "map05", "map06", "map101" })
        {
            _Add("scene", m, MAPS);
        }
        _Add("messages", "data/msg_en", FIXED);
        _EquipmentTable();
        _CodeLiterals();
    }

    private void _Visit(Item item)
    {
        switch (item.Kind)
        {
            case "status": _Status(item.Key); break;
            case "skill": _Skill(item.Key, item.Context); break;
            case "bullet": _Bullet(item.Key); break;
            case "eff": _Eff(item.Key); break;
            case "addeff": _AddEff(item.Key); break;
            case "ai": _Document("data/ai/" + item.Key); break;
            case "ragdoll": _Ragdoll(item.Key, item.Context); break;
            case "graphic": _Graphic(item.Key, item.Context); break;
            case "model": _Model(item.Key); break;
            case "clip": _Clip(item.Key, item.Context); break;
            case "prefab": _Need(_store.Load<SceneObject>(item.Key), item.Key); break;
            // Only asks that a file exists under one of these extensions; its content is not read.
            // Sounds below are treated the same way.
            case "resource": _Need(_store.FindFile(item.Key, [".xml", ".png", ".qoa", ".wav", ".txt", ".db"]), item.Key); break;
            case "sound": _Need(_store.FindFile("sound/" + item.Key, [".qoa", ".wav", ".ogg"]), "sound/" + item.Key); break;
            case "kind": _Kind(item.Key); break;
            // The guarded case must stand before the plain one. Scenes named only in code just
            // have to parse, while stage maps are loaded and searched.
            case "scene" when item.From == MAPS: _Map(item.Key); break;
            case "scene": _Document("scenes/" + item.Key); break;
            case "messages": _Messages(); break;
            case "message": _Message(item.Key); break;
            case "icon": _Icon(item.Key); break;
            // Catches a kind passed to _Add that has no case here, so a misspelt kind is reported
            // rather than skipped.
            default: throw new InvalidOperationException("unknown kind " + item.Kind);
        }
    }

    /// <summary>
    /// Turns a failed lookup into the exception that FirstProblem reports.
    /// </summary>
    private static void _Need(object? found, string key)
    {
        if (found == null)
        {
            throw new FileNotFoundException(key + " not found!");
        }
    }

    private static XmlElement _Document(string key) => MasterDataXml.Root(MasterDataXml.Load(key));

    // Every body that can fight has its hurt, death, guard and step sounds in the kind table.
    private void _Kind(string model)
    {
        var kind = KindSounds.Of(model) ?? throw new InvalidDataException($"{KindSounds.PATH}: no <kind model=\"{model}\">");
        foreach (var (what, ids) in new[] { ("hurt", kind.Hurt), ("death", kind.Death), ("guard", kind.Guard), ("steps", kind.Steps) })
        {
            // The sounds are queued rather than looked up here, so a missing one is reported as a
            // sound, with this table, model and use as its origin.
            foreach (var id in ids)
            {
                _Add("sound", id, $"{KindSounds.PATH} {model} {what}");
            }
        }
    }

    private void _Status(string key)
    {
        // The result is dropped: the call is made so that the game's own reader goes over the
        // document. The raw XML is then read again, to tell an absent field from one the reader
        // may have filled in.
        DataManager.GetChrStatus(key, "e1", 1);
        var root = _Document("data/status/" + key);
        string? Text(string name) => root[name]?.InnerText;
        foreach (var name in new[] { "GraphicKey", "ModelKey", "Scale", "Speed", "HP", "Def" })
        {
            if (string.IsNullOrWhiteSpace(Text(name)))
            {
                throw new InvalidDataException($"data/status/{key}: {name} not found!");
            }
        }
        var model = Text("ModelKey")!;
        var from = "data/status/" + key;
        _rosterModels.Add(model);
        // Queued ahead of the graphic and the skills, so the model is already in _models when
        // those are visited.
        _Add("model", model, from);
        _Add("kind", model, from);
        _Add("graphic", Text("GraphicKey")!, from, model);
        foreach (var slot in new[] { "Attack", "Skill1", "Skill2", "Skill3" })
        {
            if (Text(slot) is { Length: > 0 } skill)
            {
                _Add("skill", skill, from + " " + slot, model);
            }
        }
        // A status that names no Extinction skill uses the common one. It is queued with this
        // model, so its clips are checked on this body even though _Roots has queued the skill
        // without one.
        _Add("skill", Text("Extinction") is { Length: > 0 } x ? x : "extinction", from + " Extinction", model);
        if (Text("AI") is { Length: > 0 } ai)
        {
            _Add("ai", ai, from + " AI");
        }
        // The player's ragdoll is the one every battle needs; once it ships, every model that can die has one.
        if (_store.Exists("data/ragdoll/c001"))
        {
            _Add("ragdoll", model, from + " ModelKey", model);
        }
    }

    private void _Model(string key)
    {
        var model = _store.Load<SceneObject>("model/chr/" + key) ?? throw new FileNotFoundException("model/chr/" + key + " not found!");
        // Looks at direct children only, so a pelvis nested deeper does not satisfy it.
        if (model.Children.All(c => c.Name != "BarbarianPelvis"))
        {
            throw new InvalidDataException($"model/chr/{key}: child 'BarbarianPelvis' not found!");
        }
        var anim = model.GetComponent<AnimationPlayer>() ?? throw new InvalidDataException($"model/chr/{key}: animation player not found!");
        // The least that every body must have. The set_anim check relies on idle and run being
        // here.
        foreach (var clip in new[] { "idle", "run", "die1" })
        {
            if (anim.clips.All(c => c.Name != clip))
            {
                throw new InvalidDataException($"model/chr/{key}: animation \"{clip}\" not found!");
            }
        }
        _models[key] = model;
    }

    private void _Clip(string clip, string model)
    {
        // Target-side lists (hit reactions, bullets, status effects) play on anyone in the roster.
        var models = model.Length > 0 ? [model] : _rosterModels.Order(StringComparer.Ordinal).ToList();
        // The roster is sorted, so the same content gives the same first fault on each run.
        foreach (var m in models)
        {
            // A model not in the table, or one without a player, is passed over here; a missing
            // player is reported by _Model.
            var player = _models.TryGetValue(m, out var o) ? o.GetComponent<AnimationPlayer>() : null;
            if (player != null && player.clips.All(c => c.Name != clip))
            {
                throw new InvalidDataException($"model/chr/{m}: animation \"{clip}\" not found!");
            }
        }
    }

    private void _Graphic(string graphic, string model)
    {
        var root = _Document("data/graphic/" + graphic);
        var chr = _models.GetValueOrDefault(model) ?? _store.LoadRequired<SceneObject>("model/chr/" + model);
        foreach (var entry in root.ChildNodes.OfType<XmlElement>())
        {
            // Each child element's name is used as the entry key, and the game's reader returns
            // the attachments and textures under it.
            foreach (var e in DataManager.GetChrGraphic(graphic, entry.Name))
            {
                if (e is Ironvale.Data.ChrGraphic.ChrGraphicAttach a)
                {
                    // The bone is checked against the body that wears this graphic, so a graphic
                    // shared by two models is visited once for each.
                    _Need(chr.FindDeep(a.Bone), $"model/chr/{model}: bone \"{a.Bone}\" for data/graphic/{graphic} {entry.Name}");
                    _Add("prefab", "model/equip/" + a.ModelKey, $"data/graphic/{graphic} {entry.Name}");
                }
                else if (e is Ironvale.Data.ChrGraphic.ChrGraphicTexture t)
                {
                    // ALL stands for the whole body, so there is no single part to look for.
                    if (t.Target != Ironvale.Data.ChrGraphic.ChrGraphicTexture.ALL)
                    {
                        _Need(chr.FindDeep(t.Target), $"model/chr/{model}: part \"{t.Target}\" for data/graphic/{graphic} {entry.Name}");
                    }
                    // Loaded at once rather than queued, so a missing material is reported under
                    // the graphic that names it.
                    _Need(_store.Load<Material>("Materials/" + t.MaterialName), "Materials/" + t.MaterialName);
                }
            }
        }
    }

    private void _Ragdoll(string key, string model)
    {
        var root = _Document("data/ragdoll/" + key);
        var chr = _models.GetValueOrDefault(model) ?? _store.LoadRequired<SceneObject>("model/chr/" + model);
        // Other elements in the ragdoll document are passed over, and a bone without a name is a
        // fault.
        foreach (var bone in root.ChildNodes.OfType<XmlElement>().Where(e => e.Name == "bone"))
        {
            var name = MasterDataXml.Required(bone, "name");
            _Need(chr.FindDeep(name), $"model/chr/{model}: bone \"{name}\" for data/ragdoll/{key}");
        }
    }

    private void _Eff(string key)
    {
        DataManager.GetEffStatus(key);
        // An effect without a Model is accepted; only a named one leads to a prefab.
        if (_Document("data/eff/" + key)["Model"]?.InnerText is { Length: > 0 } model)
        {
            _Add("prefab", "eff/" + model, "data/eff/" + key + " Model");
        }
    }

    private void _Bullet(string key)
    {
        DataManager.GetBulletInfo(key);
        var root = _Document("data/bullet/" + key);
        var from = "data/bullet/" + key;
        if (root["EffKey"]?.InnerText is { Length: > 0 } eff)
        {
            _Add("eff", eff, from + " EffKey");
        }
        // No model is passed, so animations in the bullet's list are tested against the whole
        // roster.
        _ActionReferences(root, from, "");
    }

    private void _AddEff(string key)
    {
        var info = DataManager.GetStatusAddEffInfo(key);
        // The reader can hand back a record without a Key, which is treated here as a faulty
        // document.
        if (info.Key == null)
        {
            throw new InvalidDataException("data/addeff/" + key + ": Key not found!");
        }
        _ActionReferences(_Document("data/addeff/" + key), "data/addeff/" + key, "");
    }

    private void _Skill(string key, string model)
    {
        DataManager.GetSkillInfo(key);
        var root = _Document("data/skill/" + key);
        var from = "data/skill/" + key;
        if (key is "ded" or "fall_ded")
        {
            var first = root["action"]?.ChildNodes.OfType<XmlElement>().FirstOrDefault();
            // The pattern also matches null, so a missing or empty action fails in the same way as
            // a wrong first step.
            if (first is not { Name: "call" } || first.GetAttribute("key") != "ded")
            {
                throw new InvalidDataException($"{from}: action must start with call key=\"ded\"");
            }
        }
        _ActionReferences(root, from, model);
    }

    // Every key an action list names; hit reactions inside attack lists play on the one struck.
    private void _ActionReferences(XmlElement root, string from, string model)
    {
        // The star selects descendants at any depth, so actions nested inside other actions are
        // found too.
        foreach (var e in root.GetElementsByTagName("*").OfType<XmlElement>())
        {
            // Decides whose clips count. In a skill of e001, an anim inside dmg or hit plays on
            // the one struck and is checked on the whole roster; outside them it is checked on
            // e001 only. An empty model puts every clip on the roster.
            var onTarget = model.Length == 0 || e.ParentNode is XmlElement { Name: "dmg" or "hit" } || _Inside(e, "dmg") || _Inside(e, "hit");
            var clipModel = onTarget ? "" : model;
            switch (e.Name)
            {
                case "bullet": _Add("bullet", MasterDataXml.Required(e, "key"), from); break;
                case "eff" or "cure": _Add("eff", MasterDataXml.Required(e, "id"), from + " " + e.Name); break;
                case "add_eff": _Add("addeff", MasterDataXml.Required(e, "id"), from); break;
                case "summon":
                    // Queues a whole new character: its status brings in a model, graphic, kind
                    // sounds and skills of its own.
                    _Add("status", MasterDataXml.Required(e, "key"), from + " summon");
                    break;
                case "sound":
                    foreach (var id in _List(MasterDataXml.Required(e, "id")))
                    {
                        _Add("sound", id, from);
                    }
                    break;
                case "anim":
                    var clips = _List(MasterDataXml.Required(e, "key"));
                    foreach (var clip in clips)
                    {
                        _Add("clip", clip, from, clipModel);
                    }
                    if (MasterDataXml.Optional(e, "eff") is { } effs)
                    {
                        var list = _List(effs);
                        // Each clip needs an effect beside it: two clips with one effect fail,
                        // while spare effects are allowed and still checked.
                        if (list.Count < clips.Count)
                        {
                            throw new InvalidDataException($"{from}: anim eff lists {list.Count} effects for {clips.Count} clips");
                        }
                        foreach (var id in list)
                        {
                            _Add("eff", id, from + " anim eff");
                        }
                    }
                    break;
                case "set_anim":
                    var anim = MasterDataXml.Required(e, "key");
                    // No clip is queued here, because _Model already demands idle and run of each
                    // body it loads.
                    if (anim is not ("idle" or "run"))
                    {
                        throw new InvalidDataException($"{from}: set_anim key \"{anim}\", expected idle or run");
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Climbs from the parent to the document, so the element's own name is not tested.
    /// </summary>
    private static bool _Inside(XmlNode e, string name)
    {
        for (var p = e.ParentNode; p != null; p = p.ParentNode)
        {
            if (p.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Splits on commas, trims, and drops blanks: "a, ,b" gives a and b.
    /// </summary>
    private static List<string> _List(string text) => [.. text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)];

    /// <summary>
    /// Both tables are kept after the first parse, whether _Messages or _Message asks first.
    /// </summary>
    private Dictionary<string, string>? _en;
    private Dictionary<string, string>? _ja;

    private void _Messages()
    {
        _en = _MessageTable("data/msg_en");
        _ja = _MessageTable("data/msg_ja");
        // Compares the key sets both ways, and ordinal order makes the reported key stable. If
        // both languages lack something, the key missing from the Japanese table is named first.
        var onlyEn = _en.Keys.Except(_ja.Keys).Order(StringComparer.Ordinal).FirstOrDefault();
        var onlyJa = _ja.Keys.Except(_en.Keys).Order(StringComparer.Ordinal).FirstOrDefault();
        if (onlyEn != null || onlyJa != null)
        {
            throw new InvalidDataException(onlyEn != null ? $"data/msg_ja: \"{onlyEn}\" not found!" : $"data/msg_en: \"{onlyJa}\" not found!");
        }
    }

    private Dictionary<string, string> _MessageTable(string key) =>
        MsgLib.Parse(key, _store.LoadText(key) ?? throw new FileNotFoundException(key + " not found!"));

    private void _Message(string key)
    {
        _en ??= _MessageTable("data/msg_en");
        _ja ??= _MessageTable("data/msg_ja");
        foreach (var (table, d) in new[] { ("data/msg_en", _en), ("data/msg_ja", _ja) })
        {
            // A key used in code needs text in both languages; an entry that is present but empty
            // counts as missing.
            if (!d.TryGetValue(key, out var text) || text.Length == 0)
            {
                throw new InvalidDataException($"{table}: \"{key}\" not found!");
            }
        }
    }

    private Engine.UI.Atlas.UIAtlas? _atlas;

    private void _Icon(string sprite)
    {
        // Loaded at the first icon and kept, so later icons only look up their sprite.
        _atlas ??= _store.LoadRequired<Engine.UI.Atlas.UIAtlas>("gui/atlas/icons");
        _Need(_atlas.GetSprite(sprite), "gui/atlas/icons: sprite \"" + sprite + "\"");
    }

    private void _EquipmentTable()
    {
        // Found relative to the source folder: repo/src/Game leads to repo/tools/EquipDb. The
        // source path must not end in a separator, or GetDirectoryName strips only that and the
        // path starts one level too deep.
        var csv = Path.Combine(Path.GetDirectoryName(_source)!, "..", "tools", "EquipDb", "equips.csv");
        // Without the table no equipment keys are queued and the walk goes on with the rest.
        if (!File.Exists(csv))
        {
            return;
        }
        var lines = File.ReadAllLines(csv);
        var head = lines[0].Split(',');
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            // Splits on bare commas, so no value in the table may contain one.
            var cells = line.Split(',');
            // Finds the column by its header name, so columns can be reordered. An unknown column,
            // a row too short to reach it and the text NULL all give an empty string, which the
            // callers treat as no reference.
            string Cell(string name) => Array.IndexOf(head, name) is var i and >= 0 && i < cells.Length && cells[i] != "NULL" ? cells[i] : "";
            var from = "equips " + Cell("id");
            if (Cell("atk_skill") is { Length: > 0 } skill)
            {
                // Checked on c001, the player's body, so the clips of a weapon's skill must exist
                // there.
                _Add("skill", skill, from + " atk_skill", "c001");
            }
            foreach (var col in new[] { "a_stat_eff", "d_stat_eff" })
            {
                if (Cell(col) is { Length: > 0 } eff)
                {
                    _Add("addeff", eff, from + " " + col);
                }
            }
            if (Cell("icon_key") is { Length: > 0 } icon)
            {
                _Add("icon", icon, from + " icon_key");
            }
        }
    }

    /// <summary>
    /// Matches a complete literal path under one of these folders. "model/equip/sword_1" is taken;
    /// "data/ai/" is not, since a path must end in a letter or digit. A literal followed by a plus
    /// sign is only the start of a key, and one directly inside Exists( may be absent, so both are
    /// skipped.
    /// </summary>
    [GeneratedRegex("(?<!Exists\\()\"((?:data|model|eff|sound|tex|gui|Materials)/[A-Za-z0-9_/]*[A-Za-z0-9])\"(?!\\s*\\+)")]
    private static partial Regex _PathLiteral();

    /// <summary>
    /// Group 1 is EffObj.Create, whose key is the second argument; group 2 is a call whose key
    /// comes first; group 3 is the key. GetSkillInfo("dmg") gives GetSkillInfo and dmg. Literals
    /// joined to more text with a plus sign are left out.
    /// </summary>
    [GeneratedRegex("(?:(EffObj\\.Create)\\([^\"();]*,\\s*|(GetSkillInfo|GetChrStatus|GetBulletInfo|GetEffStatus|GetStatusAddEffInfo|EffPlay|BGMPlay|BGMStop|EffStop|MsgLib\\.Get|LoadScene|StartLoadScene)\\()\"([^\"]+)\"(?!\\s*\\+)")]
    private static partial Regex _KeyLiteral();

    // The code names some keys outright; each must exist like the data's. Demo scenes' files are left out.
    private void _CodeLiterals()
    {
        // Sorted so that files are scanned, and origins recorded, in the same order on each run.
        foreach (var file in Directory.EnumerateFiles(_source, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            {
                continue;
            }
            var from = Path.GetRelativePath(_source, file);
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.TrimStart();
                // Skips comment lines and lines that test for existence, since a key probed that
                // way is allowed to be missing. The scan goes line by line, so a call and its
                // literal are matched only when they share a line.
                if (line.StartsWith("//", StringComparison.Ordinal) || line.Contains(".Exists(", StringComparison.Ordinal))
                {
                    continue;
                }
                foreach (Match m in _PathLiteral().Matches(line))
                {
                    var path = m.Groups[1].Value;
                    // Paths under model/ and eff/ are loaded as scene objects; the others only
                    // need a file.
                    _Add(path.StartsWith("data/", StringComparison.Ordinal) ? "resource" : path.StartsWith("model/", StringComparison.Ordinal) || path.StartsWith("eff/", StringComparison.Ordinal) ? "prefab" : "resource", path, from);
                }
                foreach (Match m in _KeyLiteral().Matches(line))
                {
                    var key = m.Groups[3].Value;
                    // Exactly one of the first two groups has matched, and its text names the
                    // call.
                    switch (m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value)
                    {
                        case "GetSkillInfo": _Add("skill", key, from); break;
                        case "GetChrStatus": _Add("status", key, from); break;
                        case "GetBulletInfo": _Add("bullet", key, from); break;
                        case "GetEffStatus" or "EffObj.Create": _Add("eff", key, from); break;
                        case "GetStatusAddEffInfo": _Add("addeff", key, from); break;
                        case "MsgLib.Get": _Add("message", key, from); break;
                        case "LoadScene" or "StartLoadScene": _Add("scene", key, from); break;
                        // Takes the play and stop calls, whose keys are sounds. A call name added
                        // to the pattern without a case here would also be checked as a sound.
                        default: _Add("sound", key, from); break;
                    }
                }
            }
        }
    }
}
