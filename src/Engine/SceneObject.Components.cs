namespace Engine;

public sealed partial class SceneObject
{
    /// <summary>Adds a new component; on a live, active object it is awoken and enabled at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a new component of a runtime type (which needs a public parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        }
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    /// <summary>Attaches an already built component instance (used by readers and cloning).</summary>
    public void AttachComponent(Component c)
    {
        if (_destroyed)
        {
            throw new InvalidOperationException($"'{_name}' is destroyed");
        }
        c.Attach(this);
        _components.Add(c);
        RefreshComponentState(c);
    }

    /// <summary>First live component of that type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c._destroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>First live component of a runtime type on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c._destroyed)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/>, returning whether one was found.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of that type on this object, appended to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c._destroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Every live component of that type on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of that type on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }
            var r = child.GetComponentInChildren<T>(includeInactive);
            if (r != null)
            {
                return r;
            }
        }
        return null;
    }

    /// <summary>Every component of that type in the subtree, depth first, appended to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in _children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Every component of that type in the subtree, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First component of that type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Calls a method by name on every enabled behaviour of this object; returns whether any took it.</summary>
    public bool SendMessage(string method, object? argument = null) => MessageDispatcher.Send(this, method, argument, requireReceiver: false);

    /// <summary>Destroys the object at the end of the frame (at once if it is not in a running scene).</summary>
    public void Destroy()
    {
        if (_destroyed || _pendingDestroy)
        {
            return;
        }
        var host = Host;
        if (host == null)
        {
            DestroyImmediate();
            return;
        }
        _pendingDestroy = true;
        host.QueueDestroy(this);
    }

    /// <summary>Destroys the object after some seconds of game time.</summary>
    public void DestroyAfter(float seconds)
    {
        var host = Host;
        if (host == null || seconds <= 0)
        {
            Destroy();
            return;
        }
        host.QueueDestroy(this, seconds);
    }

    /// <summary>Destroys the object now: OnDisable, then OnDestroy, for the whole subtree, then detaches it.</summary>
    public void DestroyImmediate()
    {
        if (_destroyed)
        {
            return;
        }
        // A hook rethrown by a test host still leaves the object destroyed and detached.
        try
        {
            DisableTree();
        }
        finally
        {
            try
            {
                DestroyTree();
            }
            finally
            {
                DetachFromParentOrScene();
                _parent = null;
                _scene = null;
            }
        }
    }

    private void DisableTree()
    {
        _pendingDestroy = true;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c._enableCalled)
            {
                CallDisable(c);
            }
            if (c is Behaviour b)
            {
                b.StopAllSequences();
            }
        }
        foreach (var child in _children.ToArray())
        {
            child.DisableTree();
        }
    }

    private void DestroyTree()
    {
        _destroyed = true;
        var host = _scene?.Host;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c._destroyed)
            {
                CallDestroy(host, c);
            }
        }
        foreach (var child in _children.ToArray())
        {
            child.DestroyTree();
        }
        host?.OnObjectDestroyed(this);
    }

    /// <summary>Removes a component at the end of the frame (at once outside a running scene).</summary>
    public void DestroyComponent(Component c)
    {
        if (c._destroyed || c._pendingDestroy)
        {
            return;
        }
        var host = Host;
        if (host == null)
        {
            DestroyComponentImmediate(c);
            return;
        }
        c._pendingDestroy = true;
        host.QueueDestroy(c);
    }

    /// <summary>
    /// Removes a component now: OnDisable, OnDestroy, then it is gone. A throwing hook is contained like any
    /// other (the component is removed all the same); without a running scene, or on a host that rethrows, the
    /// exception reaches the caller after the component has been removed.
    /// </summary>
    public void DestroyComponentImmediate(Component c)
    {
        if (c._destroyed)
        {
            return;
        }
        var host = c.RegisteredHost ?? Host;
        try
        {
            if (c._enableCalled)
            {
                CallDisable(c);
            }
        }
        finally
        {
            if (c is Behaviour b)
            {
                b.StopAllSequences();
            }
            try
            {
                CallDestroy(host, c);
            }
            finally
            {
                _components.Remove(c);
            }
        }
    }
}
