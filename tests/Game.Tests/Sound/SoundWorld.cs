using System.Numerics;
using Game.Tests.Characters;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Sound;

namespace Game.Tests.Sound;

/// <summary>
/// The shipped characters on a real floor with the game attached (a <see cref="GameFixture"/>) and the sound controller running on the silent
/// backend; records every sound started, with the frame, its pitch and the clip's id.
/// </summary>
internal sealed class SoundWorld : IDisposable
{
    public const float DT = 1 / 60f;

    // By play number: the controller plays its finished items again as new sounds.
    private readonly HashSet<long> _seen = [];

    public SoundWorld(int seed = 5)
    {
        World = new ShippedWorld(seed, 40);
        SoundController.Init();
        World.Host.StepFrame(DT);
    }

    public ShippedWorld World { get; }

    public int Frame { get; private set; }

    /// <summary>Every sound started so far: frame, id, pitch.</summary>
    public List<(int Frame, string Id, float Pitch)> Heard { get; } = [];

    public IEnumerable<string> Ids => Heard.Select(h => h.Id);

    /// <summary>A character from a shipped status that thinks for itself only when <paramref name="ai"/> is set.</summary>
    public Chr Put(string status, float x, float z, int group, Vector3 dir, bool ai = false)
    {
        var s = DataManager.GetChrStatus(status, group == 0 ? "p" : "e1", 1);
        if (!ai)
        {
            s.AI = "";
        }
        var chr = World.Create(s, new Vector3(x, 0, z), group, dir);
        if (status == "c001")
        {
            GameVar.Player = chr;
        }
        return chr;
    }

    public void Frames(int n, Action? each = null)
    {
        for (var i = 0; i < n; i++)
        {
            each?.Invoke();
            World.Host.StepFrame(DT);
            Frame++;
            foreach (var item in SoundController.Items)
            {
                if (_seen.Add(item.PlayNumber))
                {
                    Heard.Add((Frame, item.ID, item.Source.pitch));
                }
            }
        }
    }

    public void Seconds(float s, Action? each = null) => Frames((int)MathF.Round(s / DT), each);

    /// <summary>The first frame a sound whose id starts with <paramref name="prefix"/> started, or -1.</summary>
    public int First(string prefix) => Heard.FirstOrDefault(h => h.Id.StartsWith(prefix, StringComparison.Ordinal), (-1, "", 0)).Frame;

    public void Dispose() => World.Dispose();
}
