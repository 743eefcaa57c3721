/*
 * Saves a character status to bytes and restores it, as an untagged run of values with no field
 * names or version marker. The byte-array overloads only wrap a stream and pass it to the writer
 * or reader overloads, which do the work. Both sides must therefore list the same fields in the
 * same order and with the same types, and a field added to one must be added at the same place in
 * the other.
 */
using System.Text;

namespace Ironvale.Characters;

public sealed partial class ChrStatus
{
    // Strict decoding: a malformed string in the bytes fails the read instead of turning into replacement characters.
    internal static readonly UTF8Encoding BinaryEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The binary form: fields in declaration order, strings with 7-bit length prefixes, equipment by key.</summary>
    public byte[] ToBinary()
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, BinaryEncoding, leaveOpen: true))
        {
            ToBinary(w);
        }
        return ms.ToArray();
    }

    public void ToBinary(BinaryWriter w)
    {
        w.Write(ID);
        w.Write(Name);
        w.Write(Speed);
        // An empty key is written as it is; only null stops here, and by then ID, Name and Speed
        // have already gone to the writer.
        w.Write(GraphicKey ?? throw new InvalidOperationException($"ChrStatus {ID}: GraphicKey is not set, so the status cannot be written"));
        w.Write(ModelKey ?? throw new InvalidOperationException($"ChrStatus {ID}: ModelKey is not set, so the status cannot be written"));
        w.Write(Scale);
        w.Write(OffsetY);
        w.Write(HP);
        w.Write(MP);
        w.Write(IsDamageNoWait);
        w.Write(AI);
        w.Write(Extinction);
        w.Write(Lv);
        w.Write(SoulRate);
        w.Write(Skill0);
        w.Write(Skill1);
        w.Write(Skill2);
        w.Write(Skill3);
        Atk.ToBinary(w);
        Def.ToBinary(w);
        Equip.ToBinary(w);
    }

    public void ReadBinary(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes, writable: false), BinaryEncoding);
        ReadBinary(r);
    }

    public void ReadBinary(BinaryReader r)
    {
        // Values go straight into the fields, so a read that throws partway, on short data or a
        // malformed string, leaves the earlier fields already replaced.
        ID = r.ReadString();
        Name = r.ReadString();
        Speed = r.ReadSingle();
        GraphicKey = r.ReadString();
        ModelKey = r.ReadString();
        Scale = r.ReadSingle();
        OffsetY = r.ReadSingle();
        HP = r.ReadSingle();
        MP = r.ReadSingle();
        IsDamageNoWait = r.ReadBoolean();
        AI = r.ReadString();
        Extinction = r.ReadString();
        Lv = r.ReadUInt32();
        SoulRate = r.ReadSingle();
        Skill0 = r.ReadString();
        Skill1 = r.ReadString();
        Skill2 = r.ReadString();
        Skill3 = r.ReadString();
        Atk = AttributeValue.ReadBinary(r);
        Def = AttributeValue.ReadBinary(r);
        Equip.ReadBinary(r);
    }
}
