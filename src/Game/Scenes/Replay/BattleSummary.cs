using System.Globalization;

namespace Ironvale.Scenes.Replay;

/// <summary>What one battle came to: kills, damage both ways, souls earned, and the digest of the whole run of it.</summary>
public sealed record BattleSummary(int Kills, double DamageTaken, double DamageDealt, long Souls, int Steps, string Digest)
{
    /// <summary>One line for the console: "kills 12 damage taken 340 dealt 5120 souls 88 steps 9000 digest 3f…".</summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "kills {0} damage taken {1:0.###} dealt {2:0.###} souls {3} steps {4} digest {5}", Kills, DamageTaken, DamageDealt, Souls, Steps, Digest);

    internal void Write(BinaryWriter w)
    {
        w.Write(Kills);
        w.Write(DamageTaken);
        w.Write(DamageDealt);
        w.Write(Souls);
        w.Write(Steps);
        w.Write(Digest);
    }

    internal static BattleSummary Read(BinaryReader r) =>
        new(r.ReadInt32(), r.ReadDouble(), r.ReadDouble(), r.ReadInt64(), r.ReadInt32(), r.ReadString());
}
