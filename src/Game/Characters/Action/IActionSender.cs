using Engine;

namespace Ironvale.Characters.Action;

/// <summary>
/// A party that plays action lists or is named as their origin: a character, a bullet or a map item.
/// </summary>
public interface IActionSender
{
    /// <summary>A melee-style area hit from this party: radius, opening in degrees, attack multiplier,
    /// the hit reaction given to each target and the list this party plays for each target damaged.</summary>
    void AttackExec(float dist, float angle, float pow, IReadOnlyList<ActionElement>? dmg_action, IReadOnlyList<ActionElement>? hit_action);

    /// <summary>The visual model (the object the shake action moves).</summary>
    SceneObject? GetModel();

    /// <summary>Removes this party from the scene.</summary>
    void Destroy();

    /// <summary>Attaches an effect object, registered under <paramref name="key"/> when one is given.</summary>
    void AddEff(string? key, Component eff);

    /// <summary>Detaches and disposes the effect attached under <paramref name="key"/>.</summary>
    void RemoveEff(string key);

    /// <summary>This party's scene object; its position is the party's position.</summary>
    SceneObject? GetSceneObject();

    /// <summary>The character responsible for this party: a bullet's shooter, a character itself.</summary>
    Chr? GetActorChr();
}
