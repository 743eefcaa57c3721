using System.Collections;
using Engine;
using Engine.Sequences;

namespace Ironvale.Core;

/// <summary>The persistent host of timed sequences that no scene object owns; it survives scene loads.</summary>
public sealed class SequenceRunner : Behaviour
{
    private static ref SequenceRunner? _Singleton => ref GameSession.Current.Get<RunnerState>().Singleton;

    /// <summary>Creates the persistent object "SequenceRunner" unless it exists.</summary>
    public static void Init()
    {
        if (_Singleton != null && !_Singleton.IsDestroyed)
        {
            return;
        }
        var host = GameSession.Current.Host;
        var obj = host.CreateObject(nameof(SequenceRunner));
        host.DontDestroyOnLoad(obj);
        _Singleton = obj.AddComponent<SequenceRunner>();
    }

    /// <summary>Runs <paramref name="routine"/> on the persistent host, creating it first if needed.</summary>
    public static Sequence Run(IEnumerator routine)
    {
        Init();
        return _Singleton!.StartSequence(routine);
    }

    /// <summary>Whether the persistent host exists.</summary>
    public static bool IsInited => _Singleton is { IsDestroyed: false };

    /// <summary>The run's runner; it stops and goes when the run ends.</summary>
    private sealed class RunnerState : IDisposable
    {
        public SequenceRunner? Singleton;

        public void Dispose()
        {
            if (Singleton is { IsDestroyed: false } s)
            {
                s.StopAllSequences();
                s.SceneObject.DestroyImmediate();
            }
            Singleton = null;
        }
    }
}
