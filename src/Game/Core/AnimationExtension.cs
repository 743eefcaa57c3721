using System.Collections;
using Engine.Animation;

namespace Ironvale.Core;

/// <summary>Plays an animation clip and calls back when it has ended.</summary>
public static class AnimationExtension
{
    /// <summary>
    /// Plays <paramref name="animName"/> on <paramref name="anim"/>, then calls <paramref name="callback"/> once the
    /// clip stops playing or the animation is destroyed (a clip that does not exist calls back at once). Runs
    /// on the persistent sequence runner, so the callback comes even when the animated object goes away.
    /// </summary>
    public static void Play(this Animation anim, string animName, Action? callback)
    {
        anim.Play(animName);
        SequenceRunner.Run(_WaitEnd(anim, animName, callback));
    }

    private static IEnumerator _WaitEnd(Animation anim, string animName, Action? callback)
    {
        while (!anim.IsDestroyed && anim.IsPlaying(animName))
        {
            yield return null;
        }
        callback?.Invoke();
    }
}
