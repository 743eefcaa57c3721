using System.Numerics;
using Engine;
using Engine.UI;

namespace Ironvale.Data.CoolTime;

/// <summary>The ready flash over a skill button: grows and fades out on real time, then removes its object.</summary>
public sealed class SkillMaxFlash : Component
{
    public float Duration = 0.45f;
    public float EndScale = 1.6f;

    private float _Timer;
    private UIWidget? _Widget;

    protected override void Start() => _Widget = GetComponent<UIWidget>();

    protected override void Update()
    {
        _Timer += LiveHost.Time.UnscaledDeltaTime;
        var t = MathF.Min(_Timer / Duration, 1);
        Transform.LocalScale = Vector3.One * (1 + (EndScale - 1) * t);
        if (_Widget != null)
        {
            _Widget.Alpha = 1 - t * t;
        }
        if (t >= 1)
        {
            SceneObject.Destroy();
        }
    }
}
