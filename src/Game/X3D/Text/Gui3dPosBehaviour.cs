using System.Numerics;
using Engine;

namespace Ironvale.X3D.Text;

/// <summary>Keeps an on-screen element over a scene object: each frame it moves to the display position of the target plus an offset.</summary>
public sealed class Gui3dPosBehaviour : Component
{
    internal SceneObject? _Target;
    internal Vector3 _Offset;

    /// <summary>Follows <paramref name="target"/>, <paramref name="offset"/> world units away from its position.</summary>
    public void Attach(SceneObject target, Vector3 offset)
    {
        _Target = target;
        _Offset = offset;
    }

    /// <summary>Moves over the target (on the display camera of its own layer) after the cameras have moved; stays put once the target is gone.</summary>
    protected override void LateUpdate()
    {
        if (_Target == null || !SceneObject.IsAlive(_Target))
        {
            return;
        }
        Transform.Position = GUIPos.GetGUIPos(LiveHost, _Target.Transform.Position + _Offset, SceneObject.Layer);
    }
}
