using System.Globalization;
using Ironvale.Characters;

namespace Ironvale.Data;

public sealed partial class PlayerData
{
    // Far beyond anything play reaches (HP at the top level is about 3e7), low enough that sums stay finite.
    public const float MAX_POINTS = 1e9f;
    public const float MAX_SPEED = 100;
    public const float MAX_SCALE = 100;
    public const float MAX_OFFSET = 100;
    public const float MAX_SOUL_RATE = 1000;
    public const float MAX_DEFENCE = 10;

    /// <summary>
    /// Checks what a decoded record holds before it is applied: every key names data that exists (the status
    /// document, graphic, model, AI, the skills in the slots and the death skill, the learned skills of the skill
    /// tree) and every number is finite and inside a range play can reach. A stream cipher without a checksum
    /// turns a flipped bit into a flipped field, so a damaged file decodes; this is where it is refused.
    /// Throws <see cref="InvalidDataException"/> naming the field, its value and what was expected.
    /// </summary>
    public void Check()
    {
        var s = Status;
        _Key("ID", s.ID, "data/status/");
        _Key("GraphicKey", s.GraphicKey, "data/graphic/");
        _Key("ModelKey", s.ModelKey, "model/chr/");
        if (s.AI.Length > 0)
        {
            _Resolve("AI", s.AI, () => DataManager.GetAIElement(s.AI));
        }
        _Skill("Skill0", s.Skill0, required: true);
        _Skill("Skill1", s.Skill1, required: false);
        _Skill("Skill2", s.Skill2, required: false);
        _Skill("Skill3", s.Skill3, required: false);
        _Skill("Extinction", s.Extinction, required: true);
        _Range("Speed", s.Speed, float.Epsilon, MAX_SPEED);
        _Range("Scale", s.Scale, float.Epsilon, MAX_SCALE);
        _Range("OffsetY", s.OffsetY, -MAX_OFFSET, MAX_OFFSET);
        _Range("HP", s.HP, float.Epsilon, MAX_POINTS);
        _Range("MP", s.MP, 0, MAX_POINTS);
        _Range("SoulRate", s.SoulRate, 0, MAX_SOUL_RATE);
        _Elements("Atk", s.Atk, 0, MAX_POINTS);
        _Elements("Def", s.Def, 0, MAX_DEFENCE);
        if (Skills.Count > 0)
        {
            var tree = DataManager.GetSkillTreeData().SelectMany(c => c).Select(d => d.Key).ToHashSet(StringComparer.Ordinal);
            foreach (var key in Skills.Keys)
            {
                if (!tree.Contains(key))
                {
                    throw new InvalidDataException($"learned skill \"{key}\": expected a skill of the skill tree");
                }
            }
        }
    }

    private static void _Key(string field, string? key, string folder)
    {
        if (string.IsNullOrEmpty(key))
        {
            throw new InvalidDataException($"{field} is empty: expected a key of {folder}");
        }
        _Resolve(field, key, () => DataManager.Resources.Exists(folder + key)
            ? key
            : throw new KeyNotFoundException(folder + key + " not found!"));
    }

    private static void _Skill(string field, string key, bool required)
    {
        if (key.Length == 0)
        {
            if (required)
            {
                throw new InvalidDataException($"{field} is empty: expected a skill key");
            }
            return;
        }
        _Resolve(field, key, () => DataManager.GetSkillInfo(key));
    }

    private static void _Resolve(string field, string key, Func<object> lookUp)
    {
        try
        {
            lookUp();
        }
        catch (Exception e) when (e is KeyNotFoundException or FileNotFoundException or ArgumentException or InvalidDataException or FormatException)
        {
            throw new InvalidDataException($"{field} \"{key}\": expected a key of the game's data ({e.Message})", e);
        }
    }

    private static void _Elements(string field, AttributeValue v, float min, float max)
    {
        foreach (var (name, value) in (ReadOnlySpan<(string, float)>)[("Phy", v.Phy), ("Fire", v.Fire), ("Ice", v.Ice), ("Thunder", v.Thunder),
            ("Poison", v.Poison), ("Holy", v.Holy), ("Dark", v.Dark)])
        {
            _Range(field + "." + name, value, min, max);
        }
    }

    private static void _Range(string field, float value, float min, float max)
    {
        if (!float.IsFinite(value) || value < min || value > max)
        {
            throw new InvalidDataException(
                $"{field} {value.ToString(CultureInfo.InvariantCulture)}: expected a finite number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        }
    }
}
