using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Adds every body's position, orientation and velocities (Jitter's own state, after the last step) to
    /// <paramref name="hash"/>, in the order the bodies joined the world: two runs whose physics went the same way
    /// add the same bytes, whatever ids earlier scenes used up. For replay checks; allocates nothing.
    /// </summary>
    public void AppendState(IncrementalHash hash)
    {
        Span<byte> b = stackalloc byte[64];
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var body = e.Body;
            var p = body.Position;
            var q = body.Orientation;
            var v = body.Velocity;
            var w = body.AngularVelocity;
            BinaryPrimitives.WriteInt64LittleEndian(b, i);
            BinaryPrimitives.WriteSingleLittleEndian(b[8..], p.X);
            BinaryPrimitives.WriteSingleLittleEndian(b[12..], p.Y);
            BinaryPrimitives.WriteSingleLittleEndian(b[16..], p.Z);
            BinaryPrimitives.WriteSingleLittleEndian(b[20..], q.X);
            BinaryPrimitives.WriteSingleLittleEndian(b[24..], q.Y);
            BinaryPrimitives.WriteSingleLittleEndian(b[28..], q.Z);
            BinaryPrimitives.WriteSingleLittleEndian(b[32..], q.W);
            BinaryPrimitives.WriteSingleLittleEndian(b[36..], v.X);
            BinaryPrimitives.WriteSingleLittleEndian(b[40..], v.Y);
            BinaryPrimitives.WriteSingleLittleEndian(b[44..], v.Z);
            BinaryPrimitives.WriteSingleLittleEndian(b[48..], w.X);
            BinaryPrimitives.WriteSingleLittleEndian(b[52..], w.Y);
            BinaryPrimitives.WriteSingleLittleEndian(b[56..], w.Z);
            hash.AppendData(b[..60]);
        }
    }
}
