using System.Globalization;
using System.Xml;
using Engine;
using Ironvale.Data;
using Ironvale.Scenes;

namespace Ironvale.Characters.Action.Items;

/// <summary>"status": sets a multiplier ("atk", "def"), moves HP or MP, or starts the soul bonus ("soul").</summary>
public sealed class StatusAction : ActionElement
{
    internal readonly float _Value;
    internal readonly string? _Type;

    /// <summary>Seconds the battle screen shows the status icon; not a number when absent.</summary>
    internal readonly float _ActionTime;

    public StatusAction(float time, XmlElement node) : base(time)
    {
        // An unknown or missing type only fails when the element runs.
        _Type = ActionXml.Optional(node, "type");
        _ActionTime = ActionXml.OptionalFloat(node, "count", float.NaN);
        _Value = MasterDataXml.Number(node);
    }

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (actor is not Chr chr)
        {
            return;
        }
        switch (_Type)
        {
            case "atk":
                chr.StatusEff.Atk = _Value;
                ChrEvents._ModifierChanged(chr, "atk", _Value, _ActionTime);
                break;
            case "def":
                chr.StatusEff.Def = _Value;
                ChrEvents._ModifierChanged(chr, "def", _Value, _ActionTime);
                Log.Info("Def=" + _Value.ToString(CultureInfo.InvariantCulture));
                break;
            case "hp":
                chr.CurrentHP = Math.Clamp(chr.CurrentHP + _Value, 0f, MathF.Max(0f, chr.Status?.HP ?? 0f));
                ChrEvents._Healed(chr);
                break;
            case "mp":
                chr.CurrentMP = Math.Clamp(chr.CurrentMP + _Value, 0f, MathF.Max(0f, chr.Status?.MP ?? 0f));
                ChrEvents._ManaChanged(chr);
                break;
            case "soul":
                if (chr.IsPlayer)
                {
                    SoulBonusManager.Create();
                }
                break;
            default:
                throw new Exception(_Type);
        }
    }
}
