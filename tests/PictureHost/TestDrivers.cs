using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace PictureHost;

/// <summary>Starts a shockwave ring at <see cref="At"/> on the camera of this object in the first frame.</summary>
public sealed class ShockwaveAtStart : Component
{
    public Vector3 At;
    public float Strength = 2f;

    protected override void Start() => GetComponent<ScreenDistortion>()?.Shockwave(At, Strength, 2f, 0.3f);
}

/// <summary>Moves its object along +X by <see cref="Speed"/> world units per frame.</summary>
public sealed class SlideEachFrame : Component
{
    public float Speed = 0.1f;

    protected override void Update() => Transform.Position += new Vector3(Speed, 0, 0);
}

/// <summary>Gives every renderer under this object the outline <see cref="Style"/>.</summary>
public sealed class OutlineAll : Component
{
    public OutlineStyle Style = OutlineStyle.Dark;

    protected override void Start()
    {
        foreach (var r in SceneObject.GetComponentsInChildren<Renderer>(true))
        {
            r.Outline = Style;
        }
    }
}

/// <summary>Keeps the object named <see cref="TargetName"/> in sight of the camera of this object (occluder fade).</summary>
public sealed class FadeFor : Component
{
    public string TargetName = "";

    protected override void Start()
    {
        if (GetComponent<OccluderFade>() is { } fade)
        {
            fade.Target = Host!.Find(TargetName);
        }
    }
}
