/*
 * Runs a state machine over animation clips, with its own parameter values for a controller that
 * holds the states and transitions. Outside code writes parameters through the setters, and the
 * next Advance reads them to choose a transition, then moves the clip and shows its frame. Bind
 * ties these steps together: it runs before parameters or states are looked up and rebuilds the
 * values when another controller has been assigned. Callers therefore need no set-up call after
 * assigning one.
 */
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Platform.Animation;

/// <summary>
/// Plays a <see cref="AnimatorController"/> on its object: keeps the parameter values, takes transitions, moves the
/// current state's clip on (game time, times <see cref="speed"/> and the state's speed), fires the clip's events
/// and shows the current frame in the object's <see cref="SpriteRenderer"/>. Advanced by the
/// <see cref="AnimationSystem"/> after every Update; stands still at time scale 0. Unknown parameter names are
/// reported once each and otherwise ignored.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? runtimeAnimatorController;
    public float speed = 1f;

    /// <summary>
    /// The controller that the arrays and state below were built for; it differs from the public
    /// field until the next Bind.
    /// </summary>
    AnimatorController? bound;
    /// <summary>
    /// Bools and triggers (0 or 1) and integers live here, floats in the other array. Both are
    /// indexed by the controller's parameter index and have one slot per parameter, so a slot is
    /// unused in one of them.
    /// </summary>
    int[] ints = Array.Empty<int>();
    float[] floats = Array.Empty<float>();
    AnimatorState? state;
    ClipPlayback head;
    SpriteRenderer? spriteRenderer;
    HashSet<string>? reported;

    /// <summary>The state playing now (null without a controller).</summary>
    public AnimatorState? currentState
    {
        get
        {
            // Binding first lets a controller assigned a moment ago already report its default
            // state.
            Bind();
            return state;
        }
    }

    public string currentStateName => currentState?.name ?? "";

    /// <summary>Passes of the current state's clip so far (1.5 = one and a half times through).</summary>
    public float normalizedTime => head.normalizedTime;

    public int currentFrame => state?.clip == null ? 0 : head.Frame(state.clip);

    public bool IsInState(string stateName) => currentState?.name == stateName;

    // ---- parameters ---------------------------------------------------------------------------------------------

    public void SetBool(string name, bool value)
    {
        int i = Index(name, AnimatorParameterType.Bool);
        if (i >= 0) ints[i] = value ? 1 : 0;
    }

    public bool GetBool(string name)
    {
        int i = Index(name, AnimatorParameterType.Bool);
        return i >= 0 && ints[i] != 0;
    }

    public void SetFloat(string name, float value)
    {
        int i = Index(name, AnimatorParameterType.Float);
        if (i >= 0) floats[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Index(name, AnimatorParameterType.Float);
        return i >= 0 ? floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Index(name, AnimatorParameterType.Int);
        if (i >= 0) ints[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Index(name, AnimatorParameterType.Int);
        return i >= 0 ? ints[i] : 0;
    }

    /// <summary>Sets a trigger: it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        if (i >= 0) ints[i] = 1;
    }

    public void ResetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        if (i >= 0) ints[i] = 0;
    }

    public bool GetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        return i >= 0 && ints[i] != 0;
    }

    /// <summary>Jumps to a state now, its clip from the start.</summary>
    public void Play(string stateName)
    {
        // Binding enters the default state of a new controller first, so the requested state must
        // be entered after it or it would be replaced.
        Bind();
        var s = bound?.FindState(stateName);
        if (s == null)
        {
            if (FirstTime(stateName)) runtime.Log.Error($"Animator on '{name}': controller \"{bound?.name}\" has no state \"{stateName}\"");
            return;
        }
        Enter(s);
    }

    /// <summary>
    /// Returns the slot of a parameter, or -1 when there is no controller, the name is unknown or
    /// the type differs. Setters then do nothing, and getters give false or 0.
    /// </summary>
    int Index(string parameter, AnimatorParameterType type)
    {
        Bind();
        if (bound == null)
        {
            if (FirstTime(parameter)) runtime.Log.Error($"Animator on '{name}': no controller, so parameter \"{parameter}\" is not set");
            return -1;
        }
        int i = bound.IndexOf(parameter);
        if (i < 0)
        {
            if (FirstTime(parameter)) runtime.Log.Error($"Animator on '{name}': controller \"{bound.name}\" has no parameter \"{parameter}\"");
            return -1;
        }
        var actual = bound.Parameters[i].type;
        if (actual != type)
        {
            if (FirstTime(parameter)) runtime.Log.Error($"Animator on '{name}': parameter \"{parameter}\" of controller \"{bound.name}\" is a {actual}, not a {type}");
            return -1;
        }
        return i;
    }

    HashSet<string>? reportedEvents;

    // Problems are logged the first time only, and their text is made only then.
    bool FirstTime(string key)
    {
        // State and parameter names share this set, so a name reported for one problem is not
        // reported again for another.
        reported ??= new HashSet<string>(StringComparer.Ordinal);
        return reported.Add(key);
    }

    void NoReceiver(AnimationEvent e, AnimationClip clip)
    {
        // Keyed by function name alone: a second clip with the same unreceived event adds no
        // further message.
        reportedEvents ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedEvents.Add(e.functionName))
            runtime.Log.Error($"Animator on '{name}': event \"{e.functionName}\" of clip \"{clip.name}\" has no receiver");
    }

    // ---- playing ------------------------------------------------------------------------------------------------

    void Bind()
    {
        // Only a different controller object rebuilds the values; the same one keeps its
        // parameters and state.
        if (ReferenceEquals(bound, runtimeAnimatorController)) return;
        bound = runtimeAnimatorController;
        state = null;
        // The old arrays may stay, because Index refuses lookups while no controller is bound.
        if (bound == null) return;
        bound.Resolve();
        var ps = bound.Parameters;
        ints = new int[ps.Count];
        floats = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            // Triggers take their start value from defaultBool too, so one can begin already set.
            ints[i] = ps[i].type == AnimatorParameterType.Int ? ps[i].defaultInt : ps[i].defaultBool ? 1 : 0;
            floats[i] = ps[i].defaultFloat;
        }
        if (bound.defaultState != null) Enter(bound.defaultState);
    }

    void Enter(AnimatorState s)
    {
        state = s;
        head.Start();
        ShowFrame();
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Of(runtime).Register(this);
        Bind();
        // Bind shows a frame only when it enters a state, so a player enabled again with the same
        // controller needs this call.
        ShowFrame();
    }

    /// <summary>
    /// State, parameters and clip time are kept, so enabling again carries on from the same place.
    /// </summary>
    protected internal override void OnDisable() => AnimationSystem.Of(runtime).Unregister(this);

    internal void Advance(float dt, AnimationSystem system)
    {
        Bind();
        if (state == null || dt <= 0f) return;
        // At most one transition is taken per step, judged on the clip time reached in the
        // previous step. The state entered then moves by this step's whole time.
        var next = PickTransition();
        if (next != null) Enter(next);
        var clip = state.clip;
        if (clip == null) return;
        float rate = speed * state.speed;
        // The factors multiply: speed 2, state speed 0.5 and a parameter of 3 give rate 3, so a dt
        // of 0.02 moves the clip 0.06 seconds.
        if (state.speedParameterIndex >= 0) rate *= floats[state.speedParameterIndex];
        var sink = new Sink(this, clip);
        head.Advance(clip, dt * rate, ref sink);
        ShowFrame();
    }

    AnimatorState? PickTransition()
    {
        // Any-state transitions go before the state's own, and within a list the first that holds
        // wins, so list order is priority.
        var any = bound!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this, a condition that stays true would restart the state at each step.
            if (t.destination == state && !t.canTransitionToSelf) continue;
            if (Holds(t)) return Take(t);
        }
        var own = state!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) return Take(own[i]);
        return null;
    }

    bool Holds(AnimatorTransition t)
    {
        // With exitTime 1, a normalized time of 0.98 refuses and 1.02 passes. A transition without
        // conditions needs nothing more.
        if (t.hasExitTime && head.normalizedTime < t.exitTime) return false;
        var conds = t.Conditions;
        var idx = t.parameterIndex;
        for (int i = 0; i < conds.Count; i++)
        {
            int p = idx[i];
            // An unresolved parameter blocks the whole transition, which also keeps negative
            // indexes away from Take.
            if (p < 0) return false;
            var c = conds[i];
            bool isFloat = bound!.Parameters[p].type == AnimatorParameterType.Float;
            float v = isFloat ? floats[p] : ints[p];
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => ints[p] != 0,
                AnimatorConditionMode.IfNot => ints[p] == 0,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => ints[p] == (int)c.threshold,
                AnimatorConditionMode.NotEqual => ints[p] != (int)c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    AnimatorState Take(AnimatorTransition t)
    {
        // the triggers a transition uses are spent by it
        var idx = t.parameterIndex;
        for (int i = 0; i < idx.Length; i++)
            if (bound!.Parameters[idx[i]].type == AnimatorParameterType.Trigger) ints[idx[i]] = 0;
        return t.destination;
    }

    void ShowFrame() => head.ShowFrame(state?.clip, this, ref spriteRenderer);

    struct Sink : IEventSink
    {
        readonly Animator owner;
        readonly AnimationClip clip;

        public Sink(Animator owner, AnimationClip clip)
        {
            this.owner = owner;
            this.clip = clip;
        }

        public void Fire(AnimationEvent e)
        {
            // A receiver may destroy this object, and events arriving after that are dropped.
            if (owner.IsDestroyed) return;
            if (!AnimationEventDispatcher.Send(owner.gameObject, e, owner.runtime.Log))
                owner.NoReceiver(e, clip);
        }
    }
}
