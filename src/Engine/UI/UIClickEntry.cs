namespace Engine.UI;

/// <summary>
/// One call of a button's click list: a method by name on a component (or on every component of an object
/// that has it), with one argument.
/// </summary>
public sealed class UIClickEntry : ICloneRemap
{
    /// <summary>A call of <paramref name="method"/> on <paramref name="target"/> with <paramref name="argument"/>.</summary>
    public UIClickEntry(Component target, string method, object? argument)
    {
        Target = target;
        Method = method;
        Argument = argument;
    }

    /// <summary>A call on the components of an object; with <paramref name="passSender"/> the pressed button is the argument.</summary>
    public UIClickEntry(SceneObject receiver, string method, object? argument, bool passSender)
    {
        Receiver = receiver;
        Method = method;
        Argument = argument;
        PassSender = passSender;
    }

    internal UIClickEntry()
    {
        Method = "";
    }

    /// <summary>The component called, or null to call <see cref="Receiver"/>'s components.</summary>
    public Component? Target { get; set; }

    /// <summary>The object whose components are called when <see cref="Target"/> is null.</summary>
    public SceneObject? Receiver { get; set; }

    /// <summary>Name of the method called, as for <see cref="SceneObject.SendMessage"/> (taking the argument, or no parameter).</summary>
    public string Method { get; set; }

    /// <summary>The value passed to the method (from XML the "argument" text); ignored when <see cref="PassSender"/> is set.</summary>
    public object? Argument { get; set; }

    /// <summary>With <see cref="Receiver"/>: call only its component of this type.</summary>
    public Type? ComponentType { get; set; }

    /// <summary>Pass the pressed button instead of <see cref="Argument"/>.</summary>
    public bool PassSender { get; set; }

    /// <summary>Calls the method; false when no receiver has it.</summary>
    public bool Invoke(UIButton sender)
    {
        var arg = PassSender ? sender : Argument;
        if (Target != null)
        {
            return !Target.IsDestroyed && MessageDispatcher.Invoke(Target, Method, arg);
        }
        if (Receiver == null || !SceneObject.IsAlive(Receiver))
        {
            return false;
        }
        if (ComponentType != null)
        {
            return Receiver.GetComponent(ComponentType) is { } c && MessageDispatcher.Invoke(c, Method, arg);
        }
        return MessageDispatcher.Send(Receiver, Method, arg, requireReceiver: false);
    }

    object ICloneRemap.CloneRemapped(Func<object, object> remap) => new UIClickEntry
    {
        Target = Target == null ? null : (Component)remap(Target),
        Receiver = Receiver == null ? null : (SceneObject)remap(Receiver),
        Method = Method,
        Argument = Argument == null ? null : remap(Argument),
        ComponentType = ComponentType,
        PassSender = PassSender,
    };
}
