using System.Xml;
using Ironvale.Data;

namespace Ironvale.Sound;

/// <summary>
/// What one kind of body sounds like, read from "data/sound/kinds" by model key: its hurt takes and death, its
/// footsteps (none for most) with the distance between them, the pitch spread of all of them, and what it plays
/// instead of a hurt while its defence is raised (the hero's guard).
/// </summary>
public sealed record KindSounds(string Model, string[] Hurt, string[] Death, string[] Steps, float Stride, float Spread, string[] Guard)
{
    public const string PATH = "data/sound/kinds";

    private static Table _T => GameSession.Current.Get<Table>();

    /// <summary>The entry for <paramref name="model"/>, or null when the table has none (a body that makes no sound of its own).</summary>
    public static KindSounds? Of(string? model)
    {
        if (model == null)
        {
            return null;
        }
        var t = _T;
        if (!ReferenceEquals(t.ReadFrom, DataManager.Resources))
        {
            t.Kinds = Read();
            t.ReadFrom = DataManager.Resources;
        }
        return t.Kinds.GetValueOrDefault(model);
    }

    /// <summary>Every entry of the table (read now), for content checks.</summary>
    public static IReadOnlyCollection<KindSounds> All() => Read().Values;

    private static Dictionary<string, KindSounds> Read()
    {
        var doc = MasterDataXml.Load(PATH);
        var kinds = new Dictionary<string, KindSounds>(StringComparer.Ordinal);
        foreach (var e in MasterDataXml.Root(doc).ChildNodes.OfType<XmlElement>())
        {
            if (e.Name != "kind")
            {
                throw MasterDataXml.Error(e, "a <kind> element", "<" + e.Name + ">");
            }
            var model = MasterDataXml.Required(e, "model");
            var kind = new KindSounds(model,
                MasterDataXml.RequiredList(e, "hurt"),
                MasterDataXml.RequiredList(e, "death"),
                MasterDataXml.OptionalList(e, "steps") ?? [],
                MasterDataXml.OptionalNumber(e, "stride", 1.6f),
                MasterDataXml.OptionalNumber(e, "spread", 0.06f),
                MasterDataXml.OptionalList(e, "guard") ?? []);
            if (kind.Stride <= 0 || kind.Spread is < 0 or >= 1)
            {
                throw MasterDataXml.Error(e, "stride > 0 and 0 ≤ spread < 1", $"stride {kind.Stride}, spread {kind.Spread}");
            }
            if (!kinds.TryAdd(model, kind))
            {
                throw MasterDataXml.Error(e, "one <kind> per model", "a second one for " + model);
            }
        }
        return kinds;
    }

    /// <summary>The table of the run, read once per resource store.</summary>
    private sealed class Table
    {
        public Engine.Resources.ResourceStore? ReadFrom;
        public Dictionary<string, KindSounds> Kinds = [];
    }
}
