using Engine;

namespace Ironvale.Characters;

public sealed partial class Chr
{
    /// <summary>Tag of equipment models attached to a character; material swaps leave them alone.</summary>
    public const string ATTACH_TAG = "AttachModel";

    /// <summary>
    /// Builds the character model "model/chr/" + ModelKey under <paramref name="parent"/> (or dresses
    /// <paramref name="model"/> when given) and dresses it with the equipment's graphics (<see cref="ChrDressing"/>).
    /// With a character given, each item's attack is added to <paramref name="chrStatus"/>, its defence multiplied
    /// in, and its defensive status effect started on the character.
    /// </summary>
    public static SceneObject LoadModel(SceneObject parent, SceneObject? model, ChrStatus chrStatus, Chr? chr) =>
        ChrDressing.Load(parent, model, chrStatus, chr);
}
