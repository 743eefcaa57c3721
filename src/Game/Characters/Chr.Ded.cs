using System.Numerics;
using Engine;
using Engine.Physics;
using Ironvale.Characters.Action;

namespace Ironvale.Characters;

public sealed partial class Chr
{
    /// <summary>Layer of loose bodies: ragdoll limbs and dropped equipment.</summary>
    public const int EFF_LAYER = Lib.PhysicsLayer.EFF;

    public const string RAGDOLL_PATH = "data/ragdoll/";
    public const string DEFAULT_RAGDOLL = "c001";
    public const float FALL_HIDE_SEC = 3.5f;
    public const float THROW_SEC = 1.5f;
    public const float LAST_ENEMY_HOLD_SEC = 1f;
    public const float VANISH_SEC = 2f;
    public const int MAX_SOULS = 10;

    // Made on first death; a copy of a prefab never carries one (nothing dies in a template).
    private Death? _Death;

    /// <summary>True while the death sequence runs; the character is hidden when it ends.</summary>
    public bool IsDedRunning => _Death?.IsRunning ?? false;

    /// <summary>The model's rigid bodies once it has gone limp, in the model's order.</summary>
    public IReadOnlyList<Rigidbody> RagdollBodies => _Death?.Bodies ?? [];

    private void _StartDed(IActionSender sender, Chr? killer, bool isFall) => (_Death ??= new Death(this)).Start(sender, killer, isFall);

    private void _StopDed() => _Death?.Stop();

    private void _DropShedGear() => _Death?.DropShedGear();

    // A copy made from a live character starts without its death.
    protected override void OnCloned(Component source) => _Death = null;

    /// <summary>
    /// Flings limp bodies from the blow's origin <paramref name="centre"/> and from a random point beside each
    /// one, moving them to the loose-body layer.
    /// </summary>
    public static void Throw(IReadOnlyList<Rigidbody> bodies, Vector3 centre)
    {
        var up = Engine.Random.Range(0, 100) > 50 ? 0f : Engine.Random.Range(0f, 1f);
        foreach (var b in bodies)
        {
            var offset = new Vector3(Engine.Random.Range(-1f, 1f), Engine.Random.Range(-1f, 1f), Engine.Random.Range(-1f, 1f));
            var p = b.Position + offset * Engine.Random.Range(0f, 3f);
            b.AddExplosionForce(Engine.Random.Range(2f, 10f), centre, 100f, up, ForceMode.Impulse);
            b.SceneObject.Layer = EFF_LAYER;
            b.AddExplosionForce(Engine.Random.Range(5f, 30f), p, 100f, up, ForceMode.Impulse);
            b.MaxAngularVelocity = 7f;
        }
    }
}
