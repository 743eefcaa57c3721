using System.Globalization;

namespace Ironvale.Scenes.Autoplay;

/// <summary>What one autoplayed stage came to.</summary>
public sealed record StageReport(
    int Index, int Stage, bool Cleared, double Seconds, int Kills, float DamageTaken, long Souls,
    double FrameMedianMs, double FrameWorstMs, int Frames)
{
    /// <summary>One line for the console.</summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "stage {0,3} (#{1}) {2,-7} time {3,6:0.0} s  kills {4,3}  damage taken {5,7:0}  souls {6,6}  frame median {7:0.000} ms worst {8:0.000} ms ({9} frames)",
        Stage + 1, Index + 1, Cleared ? "cleared" : "lost", Seconds, Kills, DamageTaken, Souls, FrameMedianMs, FrameWorstMs, Frames);
}
