using System.Buffers.Binary;
using System.Security.Cryptography;
using Ironvale.Core;
using Ironvale.Data;

namespace Ironvale.Scenes.Replay;

/// <summary>
/// Hashes a battle as it runs: after every physics step each character's id, life, health, mana and pose, and the
/// soul and experience tallies; at the end the kills, the damage both ways, the souls earned and the final save
/// record. Two runs of a battle have the same digest only if every step of them matched bit for bit.
/// </summary>
public sealed class BattleDigest(Engine.Hosting.GameHost host) : IDisposable
{
    private readonly IncrementalHash _Hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly Dictionary<int, float> _LastHP = [];
    private readonly HashSet<int> _Dead = [];
    private readonly long _SoulsAtStart = DataManager.Player.SoulCount.Get();
    private int _Kills;
    private double _DamageTaken;
    private double _DamageDealt;
    private int _Steps;

    /// <summary>When set, every hashed value is also written here as text, a line per character and step: two traces diffed show where two runs part.</summary>
    public TextWriter? Trace { get; set; }

    /// <summary>Physics steps hashed so far.</summary>
    public int Steps => _Steps;

    /// <summary>Adds the state after one physics step: every body of the world, every character, the tallies and how many random numbers the battle drew.</summary>
    public void Step()
    {
        _Steps++;
        // Looked up each step: a battle started from the title meets its physics only once the map has loaded.
        var physics = host.GetSystem<Engine.Physics.PhysicsWorld>();
        Span<byte> b = stackalloc byte[48];
        BinaryPrimitives.WriteInt32LittleEndian(b, _Steps);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], DataManager.Player.SoulCount.Get());
        BinaryPrimitives.WriteInt32LittleEndian(b[8..], GameVar.GetSoulCount.Get());
        BinaryPrimitives.WriteInt32LittleEndian(b[12..], GameVar.GetExpCount.Get());
        BinaryPrimitives.WriteInt64LittleEndian(b[16..], Engine.Random.Source.Draws);
        _Hash.AppendData(b[..24]);
        physics?.AppendState(_Hash);
        Trace?.WriteLine(FormattableString.Invariant($"{_Steps} souls {DataManager.Player.SoulCount.Get()} {GameVar.GetSoulCount.Get()} exp {GameVar.GetExpCount.Get()} draws {Engine.Random.Source.Draws} bodies {physics?.BodyCount}"));
        if (GameVar.Chrs is not { } chrs)
        {
            return;
        }
        foreach (var c in chrs)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            var t = c.Transform;
            var p = t.Position;
            var q = t.Rotation;
            BinaryPrimitives.WriteInt32LittleEndian(b, c.Uid);
            BinaryPrimitives.WriteInt32LittleEndian(b[4..], c.IsAlive ? 1 : 0);
            BinaryPrimitives.WriteSingleLittleEndian(b[8..], c.CurrentHP);
            BinaryPrimitives.WriteSingleLittleEndian(b[12..], c.CurrentMP);
            BinaryPrimitives.WriteSingleLittleEndian(b[16..], p.X);
            BinaryPrimitives.WriteSingleLittleEndian(b[20..], p.Y);
            BinaryPrimitives.WriteSingleLittleEndian(b[24..], p.Z);
            BinaryPrimitives.WriteSingleLittleEndian(b[28..], q.X);
            BinaryPrimitives.WriteSingleLittleEndian(b[32..], q.Y);
            BinaryPrimitives.WriteSingleLittleEndian(b[36..], q.Z);
            BinaryPrimitives.WriteSingleLittleEndian(b[40..], q.W);
            _Hash.AppendData(b[..44]);
            Trace?.WriteLine(FormattableString.Invariant($"{_Steps} {c.Uid} {c.IsAlive} {c.CurrentHP:R} {c.CurrentMP:R} {p.X:R} {p.Y:R} {p.Z:R} {q.X:R} {q.Y:R} {q.Z:R} {q.W:R}"));
            _Tally(c);
        }
    }

    private void _Tally(Characters.Chr c)
    {
        if (_LastHP.TryGetValue(c.Uid, out var last) && c.CurrentHP < last)
        {
            if (ReferenceEquals(c, GameVar.Player))
            {
                _DamageTaken += last - c.CurrentHP;
            }
            else if (c.GroupID != 0)
            {
                _DamageDealt += last - c.CurrentHP;
            }
        }
        _LastHP[c.Uid] = c.CurrentHP;
        if (!c.IsAlive && c.GroupID != 0 && _Dead.Add(c.Uid))
        {
            _Kills++;
        }
    }

    /// <summary>Ends the digest with the tallies and <paramref name="finalRecord"/> (the plain save record after the battle).</summary>
    public BattleSummary Finish(byte[] finalRecord)
    {
        var souls = DataManager.Player.SoulCount.Get() - _SoulsAtStart;
        Span<byte> b = stackalloc byte[32];
        BinaryPrimitives.WriteInt32LittleEndian(b, _Kills);
        BinaryPrimitives.WriteDoubleLittleEndian(b[4..], _DamageTaken);
        BinaryPrimitives.WriteDoubleLittleEndian(b[12..], _DamageDealt);
        BinaryPrimitives.WriteInt64LittleEndian(b[20..], souls);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], finalRecord.Length);
        _Hash.AppendData(b);
        _Hash.AppendData(finalRecord);
        var digest = Convert.ToHexStringLower(_Hash.GetHashAndReset());
        return new BattleSummary(_Kills, _DamageTaken, _DamageDealt, souls, _Steps, digest);
    }

    public void Dispose()
    {
        _Hash.Dispose();
        Trace?.Dispose();
        Trace = null;
    }
}
