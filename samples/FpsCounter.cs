using System.Globalization;
using Engine;
using Engine.Rendering;

namespace Samples;

/// <summary>Shows frames per second (over the last half second of real time) in the object's text mesh,
/// kept at the top left of the orthographic camera above it.</summary>
public sealed class FpsCounter : Component
{
    /// <summary>Gap between the text and the top left corner of the parent camera's view, in the camera's world units. Default 0.04.</summary>
    public float Margin = 0.04f;

    private TextMesh? _text;
    private Camera? _camera;
    private float _elapsed;
    private int _frames;

    /// <summary>Finds the text mesh on this object and the camera on its parent; shows "fps --" until the first count.</summary>
    protected override void Start()
    {
        _text = GetComponent<TextMesh>();
        _camera = SceneObject.Parent?.GetComponent<Camera>();
        if (_text != null)
        {
            _text.Text = "fps --";
        }
    }

    /// <summary>Counts frames, refreshes the text every half second of real time and keeps the object in the top left corner of an orthographic parent camera.</summary>
    protected override void Update()
    {
        var host = LiveHost;
        _frames++;
        _elapsed += host.Time.UnscaledDeltaTime;
        if (_elapsed >= 0.5f && _text != null)
        {
            _text.Text = "fps " + ((int)MathF.Round(_frames / _elapsed)).ToString(CultureInfo.InvariantCulture);
            _frames = 0;
            _elapsed = 0;
        }
        if (_camera is { Orthographic: true })
        {
            var size = _camera.OrthographicSize;
            Transform.LocalPosition = new System.Numerics.Vector3(-size * _camera.Aspect + Margin, size - Margin, 1);
        }
    }
}
