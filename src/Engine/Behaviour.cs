using System.Collections;
using Engine.Sequences;

namespace Engine;

/// <summary>A component that runs timed sequences. Its sequences stop when its object is deactivated or destroyed.</summary>
public abstract class Behaviour : Component
{
    internal List<Sequence>? _sequences;

    /// <summary>Starts a timed sequence: it runs at once up to its first yield, then resumes once per frame after Update.</summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        var host = LiveHost;
        if (!SceneObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"cannot start a sequence on inactive '{Name}'");
        }
        var s = new Sequence(this, routine);
        (_sequences ??= []).Add(s);
        host.Sequences.Start(s);
        return s;
    }

    /// <summary>Stops one of this behaviour's sequences; it is not resumed again.</summary>
    public void StopSequence(Sequence? sequence)
    {
        if (sequence != null && sequence.Owner == this)
        {
            sequence.Stop();
        }
    }

    /// <summary>Stops every sequence this behaviour started.</summary>
    public void StopAllSequences()
    {
        if (_sequences == null)
        {
            return;
        }
        foreach (var s in _sequences.ToArray())
        {
            s.Stop();
        }
        _sequences.Clear();
    }

    internal void SequenceEnded(Sequence s) => _sequences?.Remove(s);
}
