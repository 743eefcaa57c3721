using System.Numerics;
using Engine;
using Engine.UI;

namespace Ironvale.Data.CoolTime;

/// <summary>The ready flash over a skill button: grows and fades out on real time, then removes its object.</summary>
public sealed class SkillMaxFlash : Component
{
    public float Duration = 0.45f;
    public float EndScale = 1.6f;

    private float _timer;
    private UIWidget? _widget;

    protected override void Start() => _widget = GetComponent<UIWidget>();

    protected override void Update()
    {
        _timer += LiveHost.Time.UnscaledDeltaTime;
        var t = MathF.Min(_timer / Duration, 1);
        Transform.LocalScale = Vector3.One * (1 + (EndScale - 1) * t);
        if (_widget != null)
        {
            _widget.Alpha = 1 - t * t;
        }
        if (t >= 1)
        {
            SceneObject.Destroy();
        }
    }
}
