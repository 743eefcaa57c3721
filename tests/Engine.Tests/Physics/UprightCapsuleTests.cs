/*
 * Tests UprightCapsule by comparison: its answers for overlap and sweep are set against Jitter's
 * NarrowPhase for the same pair of shapes. Place draws a second shape and returns it both as plain
 * sizes and as a Jitter shape, so the two sides work from the same numbers. Both theories run 400
 * placements per shape name, skip cases too close to touching to judge, and end by checking that
 * enough real contacts were compared.
 */
using System.Numerics;
using Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>The controller's closed-form capsule and box tests agree with Jitter's general convex tests on seeded placements.</summary>
public class UprightCapsuleTests
{
    /// <summary>
    /// Size of the moving capsule. The half length covers only the straight part, so with both caps
    /// the capsule is 2 * (0.5 + 0.4) = 1.8 tall.
    /// </summary>
    private const float RadiusA = 0.4f;
    private const float HalfA = 0.5f;

    public static TheoryData<string> Shapes => new() { "capsule", "box", "turned box" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Overlap_matches_general_test(string shape)
    {
        // The fixed seed makes a run repeat the same placements, so the index in a failure message
        // leads back to the same case.
        var random = new System.Random(17);
        var overlaps = 0;
        for (var i = 0; i < 400; i++)
        {
            var (b, turn, half, other) = Place(shape, random);
            var a = b + new Vector3(Range(random, -1.6f, 1.6f), Range(random, -2f, 2f), Range(random, -1.6f, 1.6f));
            // For a capsule, Place stores the radius in half.X and the half length in half.Y,
            // hence the swapped order here.
            var mine = shape == "capsule"
                ? UprightCapsule.CapsuleOverlap(a, HalfA, RadiusA, b, half.Y, half.X, out var outward, out var depth)
                : UprightCapsule.BoxOverlap(a, HalfA, RadiusA, b, turn, half, out outward, out depth);
            var capsule = SupportPrimitives.CreateCapsule(RadiusA, HalfA);
            var theirs = NarrowPhase.MprEpa(capsule, other, JQuaternion.Identity, turn, a, b, out _, out _, out var normal, out var theirDepth, 0.01f) && theirDepth > 0f;
            // Skips a pair only if the depths nearly agree and the smaller is under 0.02. Depths
            // of 0.01 and -0.005 are skipped; 0.30 and 0.31 go on to the checks.
            if (MathF.Abs(depth - theirDepth) < 0.02f && MathF.Min(depth, theirDepth) < 0.02f)
            {
                continue; // grazing: either answer is right
            }
            Assert.True(mine == theirs, $"{shape} #{i}: A at {a}, B at {b}: overlap {mine} ({depth}) against {theirs} ({theirDepth})");
            if (mine)
            {
                overlaps++;
                // Depths may differ by 0.02. The direction check after it allows about 11 degrees
                // and is waived for overlaps shallower than 0.05.
                Assert.True(MathF.Abs(depth - theirDepth) < 0.02f, $"{shape} #{i}: depth {depth} against {theirDepth}");
                // Moving out along either answer's direction by its depth leaves the shapes apart.
                Assert.True(Vector3.Dot(outward, -(Vector3)normal) > 0.98f || depth < 0.05f, $"{shape} #{i}: outward {outward} against {-(Vector3)normal}");
            }
        }
        // Fails if the skips or the ranges leave too few overlaps, since agreeing on misses alone
        // would prove little.
        Assert.True(overlaps > 40, $"only {overlaps} overlapping placements");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Sweep_matches_general_test(string shape)
    {
        var random = new System.Random(23);
        var hits = 0;
        for (var i = 0; i < 400; i++)
        {
            var (b, turn, half, other) = Place(shape, random);
            var a = b + new Vector3(Range(random, -4f, 4f), Range(random, -2f, 2f), Range(random, -4f, 4f));
            // Aims at a random point near the other shape's centre, so that many sweeps hit and
            // some pass by.
            var dir = Vector3.Normalize(b + new Vector3(Range(random, -1.5f, 1.5f), Range(random, -1f, 1f), Range(random, -1.5f, 1.5f)) - a);
            const float max = 5f;
            var mine = shape == "capsule"
                ? UprightCapsule.CapsuleSweep(a, HalfA, RadiusA, dir, max, b, half.Y, half.X, out var distance, out var n, out var point)
                : UprightCapsule.BoxSweep(a, HalfA, RadiusA, dir, max, b, turn, half, out distance, out n, out point);
            var capsule = SupportPrimitives.CreateCapsule(RadiusA, HalfA);
            // Only the capsule moves; the other shape gets zero sweep. Lambda is the travelled
            // fraction of dir * max, so 0.4 means a distance of 2. A lambda of 0 counts as no hit,
            // and then the closed form must report none either.
            var theirs = NarrowPhase.Sweep(capsule, other, JQuaternion.Identity, turn, a, b, dir * max, JVector.Zero, out _, out var pointB, out var normal, out var lambda)
                && lambda is > 0f and <= 1f;
            if (!theirs && !mine)
            {
                continue;
            }
            if (theirs && lambda * max < 1e-3f)
            {
                continue; // starts touching: the controller ignores both
            }
            // Reached when at least one side reports a hit, so a hit found by only one of them
            // fails here.
            Assert.True(mine == theirs, $"{shape} #{i}: A at {a} along {dir}: hit {mine} ({distance}) against {theirs} ({lambda * max})");
            hits++;
            Assert.True(MathF.Abs(distance - lambda * max) < 0.01f, $"{shape} #{i}: distance {distance} against {lambda * max}");
            // Jitter's normal points the opposite way from the controller's, so it is turned round
            // before comparing.
            var theirNormal = -Vector3.Normalize(normal);
            Assert.True(Vector3.Dot(n, theirNormal) > 0.98f, $"{shape} #{i}: normal {n} against {theirNormal}");
            // Against a side the shapes touch along a vertical line, and any point of it is right.
            Vector3 p = pointB;
            // With a level normal only x and z count: (1, 0.2, 0) and (1, 0.9, 0) are 0 apart.
            var apart = MathF.Abs(n.Y) < 0.02f ? new Vector2(point.X - p.X, point.Z - p.Z).Length() : Vector3.Distance(point, p);
            Assert.True(apart < 0.05f, $"{shape} #{i}: point {point} against {p}");
        }
        Assert.True(hits > 100, $"only {hits} hits");
    }

    /// <summary>
    /// Turn is the identity except for "turned box", which draws one more random number, so the two
    /// box cases see different placements after the first.
    /// </summary>
    private static (Vector3 Centre, Quaternion Turn, Vector3 Half, RigidBodyShape Shape) Place(string shape, System.Random random)
    {
        var b = new Vector3(Range(random, -3f, 3f), Range(random, 0f, 2f), Range(random, -3f, 3f));
        if (shape == "capsule")
        {
            var r = Range(random, 0.3f, 0.6f);
            var h = Range(random, 0.2f, 0.8f);
            return (b, Quaternion.Identity, new Vector3(r, h, 0f), new CapsuleShape(r, h * 2f));
        }
        var half = new Vector3(Range(random, 0.25f, 2f), Range(random, 0.25f, 1.5f), Range(random, 0.25f, 2f));
        var turn = shape == "turned box" ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(random, 0f, MathF.Tau)) : Quaternion.Identity;
        // Half holds half sizes while BoxShape takes full ones, hence the doubling.
        return (b, turn, half, new BoxShape(half.X * 2f, half.Y * 2f, half.Z * 2f));
    }

    /// <summary>
    /// Scales a draw from 0 to 1 onto the range: 0.25 between -4 and 4 gives -2.
    /// </summary>
    private static float Range(System.Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
