using Engine;

namespace Ironvale.Core;

/// <summary>An empty behaviour on a throw-away object, only so a timed sequence can run on it.</summary>
public sealed class SequenceHost : Behaviour
{
}
