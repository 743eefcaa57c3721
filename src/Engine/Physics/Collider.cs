namespace Engine.Physics;

/// <summary>Base of every collider; the physics world reads its shape and layer.</summary>
public abstract partial class Collider : Component
{
}
