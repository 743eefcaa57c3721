using System.Numerics;

namespace Ironvale.Data;

/// <summary>The description of one battle: the map scene and the enemy keys of each wave.</summary>
public sealed class StageInfo
{
    public string SceneName = "";
    public List<Vector3> StartPoints = [];

    /// <summary>Height below which a character counts as fallen; the battle sets it from the map.</summary>
    public float AreaBottom;

    /// <summary>One array of enemy status keys per wave, in order.</summary>
    public List<string[]> WaveList = [];

    public void Dispose()
    {
        StartPoints.Clear();
        WaveList.Clear();
    }
}
