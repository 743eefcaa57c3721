using Engine;

namespace Scenes;

/// <summary>
/// The battle scene's controller. The static entry points forward to the live battle and do nothing while
/// there is none; the battle fills in the partial hooks.
/// </summary>
public sealed partial class GameBehaviourScript : Behaviour
{
    /// <summary>The battle in progress, or null.</summary>
    public static GameBehaviourScript? Singleton;

    /// <summary>Refreshes the player's HP display (the argument is not used).</summary>
    public static void UpdateHP(float point) => Singleton?._UpdateHP(point);

    /// <summary>Refreshes the player's MP display.</summary>
    public static void UpdateMP() => Singleton?._UpdateMP();

    /// <summary>Shows the player's attack multiplier and its remaining seconds.</summary>
    public static void UpdateAtkStatus(float value, float actionTime) => Singleton?._UpdateAtkStatus(value, actionTime);

    /// <summary>Shows the player's defence multiplier and its remaining seconds.</summary>
    public static void UpdateDefStatus(float value, float actionTime) => Singleton?._UpdateDefStatus(value, actionTime);

    /// <summary>A character's death skill reports its death to the battle.</summary>
    public static void Ded(Characters.Chr chr) => Singleton?._OnDed(chr);

    partial void _OnDed(Characters.Chr chr);

    partial void _OnUpdateHP(float point);

    partial void _OnUpdateMP();

    partial void _OnUpdateAtkStatus(float value, float actionTime);

    partial void _OnUpdateDefStatus(float value, float actionTime);

    private void _UpdateHP(float point) => _OnUpdateHP(point);

    private void _UpdateMP() => _OnUpdateMP();

    private void _UpdateAtkStatus(float value, float actionTime) => _OnUpdateAtkStatus(value, actionTime);

    private void _UpdateDefStatus(float value, float actionTime) => _OnUpdateDefStatus(value, actionTime);
}
