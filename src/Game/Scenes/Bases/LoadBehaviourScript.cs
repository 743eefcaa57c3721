using Engine;

namespace Ironvale.Scenes.Bases;

/// <summary>A marker component with no behaviour.</summary>
public sealed class LoadBehaviourScript : Component
{
}
