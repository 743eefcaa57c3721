namespace Engine.Hosting;

public sealed partial class GameHost
{
    /// <summary>Hook name for a step of a timed sequence, in log lines.</summary>
    internal const string SEQUENCE_HOOK = "sequence";

    /// <summary>Hook name for a player advancing its clips, in log lines.</summary>
    internal const string ANIMATE_HOOK = "Animate";

    /// <summary>
    /// The one way hooks are called. A hook that throws is logged with its name, the component's type and the
    /// object's path; the frame goes on unless <see cref="RethrowExceptions"/> is set. Without a host (an object
    /// outside any running scene) the exception reaches the caller. Returns false when the hook threw.
    /// </summary>
    internal static bool Invoke<TArg>(GameHost? host, Component c, string hook, TArg arg, Action<Component, TArg> call)
    {
        if (host == null)
        {
            call(c, arg);
            return true;
        }
        try
        {
            call(c, arg);
            return true;
        }
        catch (Exception e) when (host.Contain(c, hook, e))
        {
            return false;
        }
    }

    /// <summary>Calls an argument-free hook through <see cref="Invoke{TArg}"/>.</summary>
    internal static bool Invoke(GameHost? host, Component c, string hook, Action<Component> call) =>
        Invoke(host, c, hook, call, static (x, f) => f(x));

    /// <summary>Logs a hook's exception; true when it stays contained.</summary>
    private bool Contain(Component c, string hook, Exception e)
    {
        Log.Exception($"{hook} of {c.GetType().Name} on '{PathOf(c)}' threw {e.GetType().Name}: {e.Message}", e);
        return !RethrowExceptions;
    }

    private static string PathOf(Component c)
    {
        try
        {
            return c.SceneObject.GetPath();
        }
        catch (InvalidOperationException)
        {
            return "(detached)";
        }
    }
}
