namespace Engine.Rendering.Effects;

/// <summary>
/// A camera image effect: a component on a camera's object that adds its part to the post-processing chain
/// the camera's picture goes through (bloom, vignette, grading, distortion, motion blur, mosaic). Effects
/// run only on perspective cameras (the 3D view); UI and text cameras are drawn after the chain, at full size.
/// Headless nothing is drawn, but the effects' state (rings, pulses) advances the same.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    private Camera? _camera;

    /// <summary>The camera this effect is on, while enabled.</summary>
    public Camera? Camera => _camera;

    /// <summary>Adds this effect's values to the frame's post parameters (called once per drawn frame).</summary>
    internal abstract void Contribute(ref PostParameters p, Camera camera);

    /// <summary>Joins the camera on the same object.</summary>
    protected internal override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        _camera?.AddEffect(this);
    }

    /// <summary>Leaves the camera.</summary>
    protected internal override void OnDisable()
    {
        _camera?.RemoveEffect(this);
        _camera = null;
    }
}
