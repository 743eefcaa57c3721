using System.Xml;
using Data;

namespace Characters.Action.Items;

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

    public override void Exec(IActionSender actor, IActionSender sender) => throw new ActionNotReadyException("status");
}
