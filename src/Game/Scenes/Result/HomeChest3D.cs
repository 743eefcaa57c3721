using Engine;
using Engine.Rendering;

namespace Ironvale.Scenes.Result;

/// <summary>
/// The chest of the home's chest result in 3D ("gui/chest3d"): shown in front of the dimmed arena while the chest
/// opens, its lid swinging on the back hinge, then a burst of light and stars; hidden again for the offer.
/// </summary>
public sealed class HomeChest3D : Behaviour
{
    public const string CLIP = "chest3d_open";

    /// <summary>Shows the chest closed and plays its opening.</summary>
    public void Open()
    {
        SceneObject.SetActive(true);
        var anim = GetComponent<Engine.Animation.Animation>() ?? throw new InvalidOperationException("chest3d: no Animation for " + CLIP);
        if (!anim.Play(CLIP))
        {
            throw new InvalidOperationException("chest3d: clip '" + CLIP + "' not found!");
        }
        anim.Sample();
    }

    /// <summary>Clip event as the lid swings up: the stars burst out of the chest.</summary>
    public void _OnBurst()
    {
        foreach (var p in SceneObject.GetComponentsInChildren<ParticleRenderer>())
        {
            p.Play();
        }
    }

    /// <summary>Puts the chest away.</summary>
    public void Close() => SceneObject.SetActive(false);
}
