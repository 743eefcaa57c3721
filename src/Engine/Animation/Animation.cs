namespace Engine.Animation;

/// <summary>
/// The animation player: one <see cref="AnimationState"/> per clip, played, cross-faded and blended onto the
/// objects under this one. Advanced by <see cref="AnimationSystem"/> after sequences each frame (game time,
/// or real time with <see cref="useUnscaledTime"/>). Events of the clips call methods on the components of
/// this object. Prefab XML: <c>&lt;component type="Animation" clips="anim/idle;anim/run" clip="anim/idle" /&gt;</c>.
/// </summary>
public sealed partial class Animation : Component
{
    /// <summary>The clips this player has states for (shared, read-only resources).</summary>
    public List<AnimationClip> clips = [];

    /// <summary>The default clip, played by <see cref="Play()"/> and when the object is enabled with <see cref="playAutomatically"/>.</summary>
    public AnimationClip? clip;

    /// <summary>Play <see cref="clip"/> from its start whenever this player becomes enabled.</summary>
    public bool playAutomatically = true;

    /// <summary>Advance in real time (UI that moves while the game is paused).</summary>
    public bool useUnscaledTime;

    private List<AnimationState>? _states;
    private Dictionary<string, AnimationState>? _byName;
    private AnimationSystem? _system;

    /// <summary>Raised when a once state reaches its length and stops (after that frame's events).</summary>
    public event Action<AnimationState>? Finished;

    /// <summary>The state of a clip by name, or null when this player has no such clip.</summary>
    public AnimationState? this[string name] => States().GetValueOrDefault(name);

    /// <summary>All states, in the order their clips were added.</summary>
    public IReadOnlyList<AnimationState> StateList
    {
        get
        {
            States();
            return _states!;
        }
    }

    /// <summary>True while any state plays.</summary>
    public bool isPlaying
    {
        get
        {
            var list = StateList;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].enabled)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>True while the named state plays (fading out counts); false for an unknown name.</summary>
    public bool IsPlaying(string name) => this[name]?.enabled == true;

    /// <summary>Number of states (one per distinct clip name, plus those added under other names).</summary>
    public int GetClipCount() => StateList.Count;

    /// <summary>Adds a clip under <paramref name="name"/> (default: the clip's name); an existing state of that name is kept.</summary>
    public AnimationState AddClip(AnimationClip newClip, string? name = null)
    {
        var states = States();
        name ??= newClip.Name;
        if (states.TryGetValue(name, out var existing))
        {
            return existing;
        }
        if (!clips.Contains(newClip))
        {
            clips.Add(newClip);
        }
        return AddState(newClip, name);
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => clip != null && Play(clip.Name);

    /// <summary>
    /// Plays a state at full weight and stops all others at once. A playing state goes on from its time; a once
    /// state that has ended starts over. False (and nothing changes) when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        var target = this[name];
        if (target == null)
        {
            return false;
        }
        foreach (var s in _states!)
        {
            if (s != target)
            {
                StopState(s);
            }
        }
        target.enabled = true;
        target.weight = 1f;
        target._targetWeight = 1f;
        target._fadeRate = 0;
        return true;
    }

    /// <summary>
    /// Fades a state in to full weight over <paramref name="fadeLength"/> seconds while every other state fades
    /// out and stops; 0 switches at once. Calling it again each frame with the same target keeps the fade going,
    /// and a once state that has ended keeps holding its last pose instead of starting over.
    /// </summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        var target = this[name];
        if (target == null)
        {
            return false;
        }
        if (target._finished && !target.enabled)
        {
            // A once state that ended holds its last pose: fading to it again (every frame, say) does not
            // start it over. Cross-fading to another state first, or Play, rewinds it.
            FadeOthersOut(target, fadeLength);
            return true;
        }
        if (fadeLength <= 0)
        {
            return Play(name);
        }
        FadeOthersOut(target, fadeLength);
        if (!target.enabled)
        {
            target.enabled = true;
            target.weight = 0;
        }
        if (target.weight < 1f)
        {
            target._targetWeight = 1f;
            target._fadeRate = 1f / fadeLength;
        }
        return true;
    }

    // Playing states fade out over the fade (0 stops them at once); ended once states are rewound so a
    // later fade to them plays them from the start.
    private void FadeOthersOut(AnimationState target, float fadeLength)
    {
        var rate = fadeLength > 0 ? 1f / fadeLength : 0f;
        foreach (var s in _states!)
        {
            if (s == target)
            {
                continue;
            }
            if (s.enabled && rate > 0)
            {
                s._targetWeight = 0;
                s._fadeRate = rate;
            }
            else if (s.enabled || s._finished)
            {
                StopState(s);
            }
        }
    }

    /// <summary>Stops every state and rewinds it. The pose stays where it was.</summary>
    public void Stop()
    {
        var states = StateList;
        for (var i = 0; i < states.Count; i++)
        {
            StopState(states[i]);
        }
    }

    /// <summary>Stops and rewinds one state.</summary>
    public void Stop(string name)
    {
        if (this[name] is { } s)
        {
            StopState(s);
        }
    }

    /// <summary>Rewinds every state to time 0 without stopping them.</summary>
    public void Rewind()
    {
        var states = StateList;
        for (var i = 0; i < states.Count; i++)
        {
            states[i].Rewind();
        }
    }

    /// <summary>Applies the playing states at their current times now, without advancing or firing events.</summary>
    public void Sample() => ApplyPose();

    /// <summary>Forgets the bound objects, so curves find their targets again (after the tree changed).</summary>
    public void Rebind()
    {
        _channels.Clear();
        var states = StateList;
        for (var i = 0; i < states.Count; i++)
        {
            states[i]._channels = null;
        }
    }

    /// <summary>Registers with the host's <see cref="AnimationSystem"/> and, with <see cref="playAutomatically"/>, stops everything and plays <see cref="clip"/> from its start.</summary>
    protected internal override void OnEnable()
    {
        _system = LiveHost.GetOrAddSystem<AnimationSystem>();
        _system.Add(this);
        if (playAutomatically && clip != null)
        {
            var state = AddClip(clip);
            Stop();
            Play(state.name);
        }
    }

    /// <summary>Stops advancing; states keep their times and the pose stays where it was.</summary>
    protected internal override void OnDisable()
    {
        _system?.Remove(this);
        _system = null;
    }

    /// <summary>A copy builds fresh states from its clip list and has no <see cref="Finished"/> handlers.</summary>
    protected internal override void OnCloned(Component source)
    {
        _states = null;
        _byName = null;
        _system = null;
        _channels = [];
        Finished = null;
    }

    /// <summary>One frame: times and fades, then the blended pose, then the events the frame passed.</summary>
    internal void Advance(float dt)
    {
        var states = StateList;
        var any = false;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.enabled)
            {
                s.Advance(dt);
                any = true;
            }
        }
        if (!any)
        {
            return;
        }
        ApplyPose();
        FireEvents();
    }

    private static void StopState(AnimationState s)
    {
        s.enabled = false;
        s.weight = 0;
        s._targetWeight = 0;
        s._fadeRate = 0;
        s.Rewind();
    }

    private Dictionary<string, AnimationState> States()
    {
        if (_byName != null)
        {
            return _byName;
        }
        _byName = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
        _states = [];
        foreach (var c in clips)
        {
            if (c != null && !_byName.ContainsKey(c.Name))
            {
                AddState(c, c.Name);
            }
        }
        if (clip != null && !_byName.ContainsKey(clip.Name))
        {
            clips.Add(clip);
            AddState(clip, clip.Name);
        }
        return _byName;
    }

    private AnimationState AddState(AnimationClip c, string name)
    {
        var s = new AnimationState(c, name);
        _byName![name] = s;
        _states!.Add(s);
        return s;
    }
}
