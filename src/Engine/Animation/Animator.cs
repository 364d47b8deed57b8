namespace Coachline.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object and its children: keeps the named parameters,
/// follows the transitions, and writes the blended pose of the playing states every frame (in Update, or in
/// FixedUpdate for <see cref="AnimatorUpdateMode.AnimatePhysics"/>). Parameter changes made during a frame are
/// seen by the animator's next evaluation.
/// <para>A disabled animator (or one on an inactive object) holds its pose and its state; parameters can still
/// be set and take effect once it runs again. Unknown parameters or states log a warning once per animator and
/// name, and otherwise do nothing; nothing here throws for a bad name.</para>
/// </summary>
public sealed class Animator : Component
{
    [SerializeField] AnimatorController? _controller;
    [SerializeField] float _speed = 1f;
    [SerializeField] AnimatorUpdateMode _updateMode;
    [SerializeField] AnimatorCullingMode _cullingMode;
    [SerializeField] bool _applyRootMotion;
    [SerializeField] Avatar? _avatar;

    readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    readonly Dictionary<string, Transform?> _boneByName = new(StringComparer.Ordinal);
    readonly Dictionary<Transform, RestPose> _bones = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    Pose? _pose;
    AnimatorController? _boundController;

    AnimatorState? _current;
    float _currentTime;
    AnimatorState? _next;
    float _nextTime;
    float _blendElapsed;
    float _blendDuration;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            Bind();
        }
    }

    /// <summary>Playback rate of everything this animator plays; 0 pauses it in place.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 1f;
    }

    public AnimatorUpdateMode UpdateMode { get => _updateMode; set => _updateMode = value; }
    public AnimatorCullingMode CullingMode { get => _cullingMode; set => _cullingMode = value; }

    /// <summary>Kept for authored settings: our motions move only child poses, never the object's own placement.</summary>
    public bool ApplyRootMotion { get => _applyRootMotion; set => _applyRootMotion = value; }

    public Avatar? Avatar { get => _avatar; set => _avatar = value; }

    public bool HasController => _controller != null;
    public int ParameterCount => _controller?.Parameters.Count ?? 0;
    public IReadOnlyList<AnimatorParameter> Parameters => _controller?.Parameters ?? (IReadOnlyList<AnimatorParameter>)[];

    // Parameters.

    public void SetFloat(string name, float value) => Set(name, AnimatorControllerParameterType.Float, value);
    public void SetInteger(string name, int value) => Set(name, AnimatorControllerParameterType.Int, value);
    public void SetBool(string name, bool value) => Set(name, AnimatorControllerParameterType.Bool, value ? 1f : 0f);
    public void SetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 0f);

    public float GetFloat(string name) => Get(name, AnimatorControllerParameterType.Float);
    public int GetInteger(string name) => (int)MathF.Round(Get(name, AnimatorControllerParameterType.Int));
    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) != 0f;

    public bool HasParameter(string name) => _controller?.FindParameter(name) != null;

    void Set(string name, AnimatorControllerParameterType asked, float value)
    {
        var p = Parameter(name, asked);
        if (p == null) return;
        _values[name] = p.Type == AnimatorControllerParameterType.Int ? MathF.Round(value) : value;
    }

    float Get(string name, AnimatorControllerParameterType asked)
    {
        var p = Parameter(name, asked);
        return p != null && _values.TryGetValue(name, out var v) ? v : 0f;
    }

    AnimatorParameter? Parameter(string name, AnimatorControllerParameterType asked)
    {
        if (_controller == null)
        {
            WarnOnce("", $"Animator '{Name}' has no controller.");
            return null;
        }
        EnsureBound();
        var p = _controller.FindParameter(name ?? "");
        if (p == null)
        {
            WarnOnce("p:" + name, $"Animator '{Name}': parameter '{name}' does not exist.");
            return null;
        }
        if (!Compatible(p.Type, asked))
        {
            WarnOnce("t:" + name, $"Animator '{Name}': parameter '{name}' is a {p.Type}, not a {asked}.");
            return null;
        }
        return p;
    }

    // Bools and triggers stand in for each other, as do floats and ints.
    static bool Compatible(AnimatorControllerParameterType have, AnimatorControllerParameterType asked) =>
        have == asked ||
        (have is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger &&
         asked is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger) ||
        (have is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int &&
         asked is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int);

    void WarnOnce(string key, string text)
    {
        if (_warned.Add(key + "|" + text)) Log.Warning(text);
    }

    // States.

    /// <summary>Jumps straight to a state (no blend), at the given normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = FindState(stateName);
        if (s == null) return;
        _current = s;
        _currentTime = MathF.Max(0f, normalizedTime);
        _next = null;
    }

    /// <summary>Blends from what is playing to a state over the given seconds.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        var s = FindState(stateName);
        if (s == null) return;
        if (_current == null || seconds <= 0f)
        {
            Play(stateName);
            return;
        }
        StartBlend(s, seconds);
    }

    AnimatorState? FindState(string name)
    {
        if (_controller == null)
        {
            WarnOnce("", $"Animator '{Name}' has no controller.");
            return null;
        }
        EnsureBound();
        var s = _controller.FindState(name);
        if (s == null) WarnOnce("s:" + name, $"Animator '{Name}': state '{name}' could not be found.");
        return s;
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex = 0)
    {
        EnsureBound();
        return new AnimatorStateInfo(_current, _currentTime, _current != null ? Rate(_current) : 0f);
    }

    public AnimatorStateInfo GetNextStateInfo(int layerIndex = 0) =>
        new(_next, _next != null ? _nextTime : 0f, _next != null ? Rate(_next) : 0f);

    public bool IsInTransition(int layerIndex = 0) => _next != null;

    /// <summary>Forgets the bones and their rest poses; they are taken again, as they are now, at the next evaluation.</summary>
    public void Rebind()
    {
        _boneByName.Clear();
        _bones.Clear();
        _pose = null;
    }

    // Evaluation.

    protected internal override void Update()
    {
        if (_updateMode == AnimatorUpdateMode.AnimatePhysics) return;
        Evaluate(_updateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    protected internal override void FixedUpdate()
    {
        if (_updateMode == AnimatorUpdateMode.AnimatePhysics) Evaluate(Time.FixedDeltaTime);
    }

    /// <summary>Moves the animation on by that many seconds and writes the pose (tools and tests call this directly).</summary>
    public void Evaluate(float deltaTime)
    {
        if (_controller == null) return;
        EnsureBound();
        if (_current == null) return;
        float dt = MathF.Max(0f, deltaTime) * _speed;

        _currentTime += dt * Rate(_current) / _current.Length;
        if (_next != null)
        {
            _nextTime += dt * Rate(_next) / _next.Length;
            _blendElapsed += dt;
            if (_blendElapsed >= _blendDuration)
            {
                _current = _next;
                _currentTime = _nextTime;
                _next = null;
            }
        }
        if (_next == null) FollowTransitions();
        WritePose(dt);
    }

    float Rate(AnimatorState s)
    {
        float rate = s.Speed;
        if (s.SpeedParameter != null && _values.TryGetValue(s.SpeedParameter, out var v)) rate *= v * s.SpeedParameterScale;
        return MathF.Max(0f, rate);
    }

    void FollowTransitions()
    {
        var c = _controller!;
        var any = c.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == _current && !t.CanTransitionToSelf) continue;
            if (TryTake(t)) return;
        }
        var own = _current!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (TryTake(own[i])) return;
    }

    bool TryTake(AnimatorTransition t)
    {
        if (t.NeedsExitTime && _currentTime < t.ExitTime) return false;
        // Indexed, as every animator tests its transitions every frame: an enumerator would be boxed.
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        // A transition uses up the triggers it tested.
        for (int i = 0; i < conditions.Count; i++)
            if (_controller!.FindParameter(conditions[i].Parameter)?.Type == AnimatorControllerParameterType.Trigger)
                _values[conditions[i].Parameter] = 0f;
        if (t.Duration <= 0f)
        {
            _current = t.Destination;
            _currentTime = 0f;
        }
        else StartBlend(t.Destination, t.Duration);
        return true;
    }

    void StartBlend(AnimatorState to, float seconds)
    {
        _next = to;
        _nextTime = 0f;
        _blendElapsed = 0f;
        _blendDuration = seconds;
    }

    bool Holds(AnimatorCondition cond)
    {
        if (!_values.TryGetValue(cond.Parameter, out var v))
        {
            WarnOnce("c:" + cond.Parameter, $"Animator '{Name}': parameter '{cond.Parameter}' does not exist.");
            return false;
        }
        return cond.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > cond.Threshold,
            AnimatorConditionMode.Less => v < cond.Threshold,
            AnimatorConditionMode.Equals => v == cond.Threshold,
            AnimatorConditionMode.NotEqual => v != cond.Threshold,
            _ => false,
        };
    }

    void WritePose(float dt)
    {
        _pose ??= new Pose(this);
        _pose.Clear();
        float blend = _next == null ? 0f : Mathf.SmoothStep(0f, 1f, _blendElapsed / _blendDuration);
        Sample(_current!, _currentTime, 1f - blend, dt);
        if (_next != null) Sample(_next, _nextTime, blend, dt);
        _pose.Apply(_bones);
    }

    void Sample(AnimatorState state, float time, float weight, float dt)
    {
        if (state.Motion == null || weight <= 0f) return;
        _pose!.Weight = weight;
        try { state.Motion.Sample(new MotionContext(this, state, time, dt), _pose); }
        catch (Exception e) { Log.Exception(e); }
    }

    // Binding: parameter values and the default state follow the controller; bones are found by name on demand.

    void EnsureBound()
    {
        if (_boundController != _controller) Bind();
    }

    void Bind()
    {
        _boundController = _controller;
        _values.Clear();
        _current = _controller?.DefaultState;
        _currentTime = 0f;
        _next = null;
        if (_controller == null) return;
        foreach (var p in _controller.Parameters)
            _values[p.Name] = p.Type switch
            {
                AnimatorControllerParameterType.Int => MathF.Round(p.DefaultValue),
                AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger => p.DefaultValue != 0f ? 1f : 0f,
                _ => p.DefaultValue,
            };
    }

    internal Transform? Bone(string name)
    {
        name ??= "";
        if (_boneByName.TryGetValue(name, out var t) && (t == null || !t.IsDestroyed)) return t;
        t = name.Length == 0 ? Transform : name.Contains('/') ? Transform.Find(name) : FindDescendant(Transform, name);
        _boneByName[name] = t;
        if (t == null) WarnOnce("b:" + name, $"Animator '{Name}': no child '{name}' to animate.");
        else if (!_bones.ContainsKey(t)) _bones[t] = new RestPose(t.LocalPosition, t.LocalRotation, t.LocalScale);
        return t;
    }

    internal RestPose RestOf(Transform bone) => _bones[bone];

    static Transform? FindDescendant(Transform root, string name)
    {
        foreach (var c in root.Children)
            if (c.Name == name) return c;
        foreach (var c in root.Children)
        {
            var found = FindDescendant(c, name);
            if (found != null) return found;
        }
        return null;
    }
}
