/*
 * Plays one animation state at a time while blending out the one before it. Play and CrossFade
 * only store a request, and the Set methods only store parameter values; Evaluate acts on both. It
 * binds the bones, enters the default or requested state, advances the times, sends the clip
 * events crossed, updates the state's behaviours, tests the transitions and writes the pose, in
 * that order. Event receivers and behaviours run outside code that may disable or destroy the
 * animator or swap its controller, so IsLive is checked again between steps.
 */
using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object: each frame after the updates it takes
/// transitions, advances time, fires the clip events it crossed as messages to its object's components,
/// and writes the (cross-faded) pose.
/// </summary>
public sealed class Animator : Component, IAnimationEventSink, IWorldListed
{
    private AnimatorController? controller;
    private AnimatorParameters parameters = new();
    private AnimatorPose pose = new();
    private AnimationSystem? system;
    /// <summary>
    /// Controller version the pose was last bound for. Versions start at 0 and grow, so -1 matches
    /// none of them and forces a new bind.
    /// </summary>
    private int boundVersion = -1;
    private AnimatorState? current;
    /// <summary>
    /// Seconds played in the current state, not wrapped at the clip's end: exit times and event
    /// windows need the running total, and ClipTime wraps it just for sampling.
    /// </summary>
    private double currentTime;
    private AnimatorState? fading;
    private double fadingTime;
    private float fadeDuration;
    private float fadeElapsed;
    private bool fadingFiresEvents;
    /// <summary>
    /// Chosen by Enter for the whole fade: true blends from the frozen pose, false goes on sampling
    /// the outgoing clip as it plays on.
    /// </summary>
    private bool fadeFromFrozen;
    /// <summary>
    /// The request not yet carried out. A later one overwrites it, so the last one made before an
    /// evaluation wins.
    /// </summary>
    private AnimatorState? requested;
    private float requestedTime;
    private float requestedFade;
    private bool entered;

    /// <summary>Index in the animation system's list; -1 when not registered.</summary>
    internal int SystemIndex { get; set; } = -1;

    int IWorldListed.WorldIndex
    {
        get => SystemIndex;
        set => SystemIndex = value;
    }

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // Setting the same controller again must not restart playback.
            if (ReferenceEquals(controller, value))
            {
                return;
            }

            controller = value;
            parameters.Reset(value);
            // Two controllers can have the same version number, so comparing versions alone could
            // miss the swap.
            boundVersion = -1;
            current = null;
            fading = null;
            requested = null;
            entered = false;
        }
    }

    /// <summary>When set, the position keys of the animator's own object move it by their change each frame instead of being written.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public int ParameterCount => parameters.Count;

    /// <summary>The controller's parameters in their declared order.</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters =>
        controller?.Parameters ?? (IReadOnlyList<AnimatorControllerParameter>)Array.Empty<AnimatorControllerParameter>();

    /// <summary>
    /// A state change with zero duration leaves fading null, so it does not show here.
    /// </summary>
    public bool IsInTransition => fading is not null;

    /// <summary>
    /// During a fade this reports the incoming state, and before the first evaluation it is the
    /// default value.
    /// </summary>
    public AnimatorStateInfo CurrentStateInfo => InfoOf(current, currentTime);

    /// <summary>A stable hash of a name (FNV-1a over its characters), the same in every run.</summary>
    public static int StringToHash(string name)
    {
        // The multiplication is meant to wrap at 32 bits, so it must not throw in a checked build.
        // "a" gives (2166136261 ^ 97) * 16777619, which wraps to 3826002220 and is returned as
        // -468965076. A null name is hashed like an empty one.
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name ?? string.Empty)
            {
                hash = (hash ^ c) * 16777619u;
            }

            return (int)hash;
        }
    }

    public AnimatorControllerParameter GetParameter(int index) => Parameters[index];

    public float GetFloat(string name)
    {
        // Resolve logs and gives -1 for a missing parameter or one of another kind; the getter
        // then falls back to 0 instead of throwing.
        var index = parameters.Resolve(name, AnimatorControllerParameterType.Float, OwnerName);
        return index < 0 ? 0f : parameters.GetFloat(index);
    }

    public float GetFloat(int id)
    {
        var index = parameters.Resolve(id, AnimatorControllerParameterType.Float, OwnerName);
        return index < 0 ? 0f : parameters.GetFloat(index);
    }

    public int GetInteger(string name)
    {
        var index = parameters.Resolve(name, AnimatorControllerParameterType.Int, OwnerName);
        return index < 0 ? 0 : parameters.GetInt(index);
    }

    public int GetInteger(int id)
    {
        var index = parameters.Resolve(id, AnimatorControllerParameterType.Int, OwnerName);
        return index < 0 ? 0 : parameters.GetInt(index);
    }

    public bool GetBool(string name)
    {
        // Triggers pass as well, since AnimatorParameters treats Bool and Trigger as compatible;
        // reading one here does not consume it.
        var index = parameters.Resolve(name, AnimatorControllerParameterType.Bool, OwnerName);
        return index >= 0 && parameters.GetBool(index);
    }

    public bool GetBool(int id)
    {
        var index = parameters.Resolve(id, AnimatorControllerParameterType.Bool, OwnerName);
        return index >= 0 && parameters.GetBool(index);
    }

    public void SetFloat(string name, float value) => WriteFloat(parameters.Resolve(name, AnimatorControllerParameterType.Float, OwnerName), value);

    public void SetFloat(int id, float value) => WriteFloat(parameters.Resolve(id, AnimatorControllerParameterType.Float, OwnerName), value);

    public void SetInteger(string name, int value) => WriteInt(parameters.Resolve(name, AnimatorControllerParameterType.Int, OwnerName), value);

    public void SetInteger(int id, int value) => WriteInt(parameters.Resolve(id, AnimatorControllerParameterType.Int, OwnerName), value);

    public void SetBool(string name, bool value) => WriteBool(parameters.Resolve(name, AnimatorControllerParameterType.Bool, OwnerName), value);

    public void SetBool(int id, bool value) => WriteBool(parameters.Resolve(id, AnimatorControllerParameterType.Bool, OwnerName), value);

    /// <summary>Sets a trigger; it stays set until a transition consumes it or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => WriteBool(parameters.Resolve(name, AnimatorControllerParameterType.Trigger, OwnerName), true);

    public void SetTrigger(int id) => WriteBool(parameters.Resolve(id, AnimatorControllerParameterType.Trigger, OwnerName), true);

    public void ResetTrigger(string name) => WriteBool(parameters.Resolve(name, AnimatorControllerParameterType.Trigger, OwnerName), false);

    public void ResetTrigger(int id) => WriteBool(parameters.Resolve(id, AnimatorControllerParameterType.Trigger, OwnerName), false);

    /// <summary>Jumps to a state at the next evaluation, (re)starting it at a normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Request(stateName, normalizedTime, 0f);

    /// <summary>
    /// No name is known here, so the hash is passed along for the warning text.
    /// </summary>
    public void Play(int stateNameHash, float normalizedTime = 0f) => Request(controller?.FindState(stateNameHash), null, stateNameHash, normalizedTime, 0f);

    /// <summary>Blends from the present pose to a state over a number of seconds.</summary>
    public void CrossFade(string stateName, float durationSeconds, float normalizedTime = 0f) =>
        Request(stateName, normalizedTime, MathF.Max(0f, durationSeconds));

    /// <summary>Looks the bones up again at the next evaluation (after the rig under the object changed).</summary>
    public void Rebind()
    {
        pose.Clear();
        // Clearing the pose is not enough: without this EnsureBound would find the version
        // unchanged and skip the bind.
        boundVersion = -1;
    }

    /// <summary>Runs one evaluation by hand; the animation system calls this each frame.</summary>
    public void Evaluate(float deltaTime)
    {
        // entered stays false here, so a controller that gets its states later still starts
        // properly.
        if (controller is null || controller.States.Count == 0)
        {
            return;
        }

        EnsureBound();
        if (!entered)
        {
            entered = true;
            // A request made before the first evaluation takes the default state's place. Its fade
            // is dropped because there is no earlier state to blend from.
            Enter(requested ?? controller.DefaultState!, requested is null ? 0f : requestedTime, 0f);
            requested = null;
            // An OnStateEnter behaviour may have disabled or destroyed the animator.
            if (!IsLive())
            {
                return;
            }
        }

        if (requested is not null)
        {
            var target = requested;
            // Cleared before Leave and Enter run behaviours, so that a Play called from one of
            // them is kept for the next evaluation.
            requested = null;
            Leave();
            Enter(target, requestedTime, requestedFade);
        }

        var state = current!;
        // A negative product counts as 0. A zero step still tests transitions and writes the pose,
        // so a paused animator can change state.
        var step = Math.Max(0f, deltaTime * Speed);
        var previousTime = currentTime;
        currentTime += step * state.Speed;
        if (fading is not null)
        {
            var fadingBefore = fadingTime;
            fadingTime += step * fading.Speed;
            // The fade runs on the animator's speed but not on either state's speed: at Speed 2 a
            // fade of 0.2 seconds is over after 0.1 seconds of frame time.
            fadeElapsed += step;
            // Taken before fading may be cleared below, so the events crossed in the fade's last
            // step can still be sent.
            var fadingClip = fading.Clip;
            if (fadeElapsed >= fadeDuration)
            {
                fading = null;
            }

            // A state that ran out its exit time still delivers its late events (its "Ready") while it fades;
            // one interrupted by a condition (a hit) does not, or a broken-off blow would still land.
            if (fadingFiresEvents && fadingClip is not null)
            {
                AnimationEventWindow.Cross(fadingClip, fadingBefore, fadingTime, this);
                if (!IsLive())
                {
                    return;
                }
            }
        }

        if (state.Clip is not null)
        {
            // Sent before transitions are tested, so a parameter or trigger set by a receiver
            // counts in this same evaluation.
            AnimationEventWindow.Cross(state.Clip, previousTime, currentTime, this);
        }

        // A receiver that swapped the controller has set current to null; going on would update
        // and pose a state that no longer plays.
        if (!IsLive() || current != state)
        {
            return;
        }

        var info = InfoOf(state, currentTime);
        var behaviours = state.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            Notify(behaviours[i], BehaviourCall.Update, info);
        }

        TakeTransition(state, previousTime);
        if (!IsLive())
        {
            return;
        }

        // After a transition the bones show the state just entered, at its entry time: the old clip sampled at
        // the new state's time would flash a wrong pose for a frame, and root motion must not span the cut.
        if (current != state)
        {
            // Passing the current time as the previous one makes the root motion span empty, so
            // the object does not move on this evaluation.
            WritePose(current!, currentTime);
            return;
        }

        WritePose(state, previousTime);
    }

    bool IAnimationEventSink.OnAnimationEvent(AnimationEvent animationEvent)
    {
        SceneObject.SendMessage(animationEvent.FunctionName, animationEvent.Argument);
        // The receivers may have disabled or destroyed the animator, so the answer is worked out
        // after the message.
        return IsLive();
    }

    protected override void Awake()
    {
        // A copy of a template must not share the template's caches or its place in the system.
        parameters = new AnimatorParameters();
        // The new AnimatorParameters knows no earlier controller, so no value carries over and
        // each parameter starts at its default.
        parameters.Reset(controller);
        pose = new AnimatorPose();
        system = null;
        SystemIndex = -1;
        boundVersion = -1;
        current = null;
        fading = null;
        requested = null;
        entered = false;
    }

    protected override void OnEnable()
    {
        system = Runtime.System<AnimationSystem>();
        system.Register(this);
    }

    /// <summary>
    /// Only the registration ends; the state, its time and any fade stay as they are, so evaluation
    /// can resume from there.
    /// </summary>
    protected override void OnDisable() => system?.Unregister(this);

    private string OwnerName => SceneObject.Name;

    private bool IsLive() => !IsDestroyed && IsActiveAndEnabled;

    private void WriteFloat(int index, float value)
    {
        // Resolve has already logged why the index is negative, so the write is dropped quietly.
        if (index >= 0)
        {
            parameters.SetFloat(index, value);
        }
    }

    private void WriteInt(int index, int value)
    {
        if (index >= 0)
        {
            parameters.SetInt(index, value);
        }
    }

    private void WriteBool(int index, bool value)
    {
        if (index >= 0)
        {
            parameters.SetBool(index, value);
        }
    }

    private void Request(string stateName, float normalizedTime, float fade) =>
        Request(controller?.FindState(stateName), stateName, 0, normalizedTime, fade);

    private void Request(AnimatorState? state, string? name, int hash, float normalizedTime, float fade)
    {
        // An unknown state leaves an earlier pending request in place. A null name means the
        // lookup was by hash, which is then logged as "#" and the number.
        if (state is null)
        {
            var label = name ?? "#" + hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Log.Warning("Animator state '" + label + "' does not exist on " + OwnerName);
            return;
        }

        requested = state;
        requestedTime = normalizedTime;
        requestedFade = fade;
    }

    private void EnsureBound()
    {
        // A structural change to the shared controller raises its version, so each animator using
        // it binds again at its own next evaluation.
        if (boundVersion == controller!.Version)
        {
            return;
        }

        boundVersion = controller.Version;
        pose.Bind(Transform, controller);
    }

    private void TakeTransition(AnimatorState state, double previousTime)
    {
        // The state's own transitions are searched only when no any-state one is ready. At most
        // one transition is taken per evaluation, so chains of instant transitions advance one
        // state per frame.
        var transition = FindTransition(controller!.AnyStateTransitions, state, previousTime, true)
            ?? FindTransition(state.Transitions, state, previousTime, false);
        if (transition is null)
        {
            return;
        }

        // Consumed before the behaviours run, so a trigger set again by OnStateExit or
        // OnStateEnter is not lost.
        if (transition.ConsumesTriggers)
        {
            ConsumeTriggers(transition);
        }

        Leave();
        if (IsLive())
        {
            Enter(transition.Destination, transition.Offset, transition.Duration);
            // Must follow Enter, which resets the flag. A transition without a fade has no
            // outgoing state left to send events for.
            fadingFiresEvents = fading is not null && transition.HasExitTime;
        }
    }

    private AnimatorStateTransition? FindTransition(IReadOnlyList<AnimatorStateTransition> transitions, AnimatorState state, double previousTime, bool fromAnyState)
    {
        // The first transition that is ready wins, so the order in the list is the priority.
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (fromAnyState && transition.Destination == state && !transition.CanTransitionToSelf)
            {
                // A trigger asking for the state that already plays is used up, or it would linger and
                // throw the animator back here the moment it moves on.
                if (transition.ConsumesTriggers && ConditionsHold(transition))
                {
                    ConsumeTriggers(transition);
                }

                continue;
            }

            if (transition.HasExitTime && !ExitTimeReached(state, transition.ExitTime, previousTime))
            {
                continue;
            }

            if (ConditionsHold(transition))
            {
                return transition;
            }
        }

        return null;
    }

    private void ConsumeTriggers(AnimatorStateTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            parameters.Consume(conditions[i]);
        }
    }

    private bool ConditionsHold(AnimatorStateTransition transition)
    {
        var conditions = transition.Conditions;
        // Conditions name their parameters; the transition supplies the matching indices for this
        // controller, which spares a name lookup per condition and frame. A transition with no
        // conditions passes, so it depends on its exit time alone, if it has one.
        var indices = parameters.Controller is { } owner ? transition.ParameterIndices(owner) : null;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!(indices is null ? parameters.Holds(conditions[i]) : parameters.Holds(conditions[i], indices[i])))
            {
                return false;
            }
        }

        return true;
    }

    // A clamped state may leave at any time once past the exit time. A looping one is tested as it crosses the
    // exit time: in every loop when the exit time is below 1, once otherwise.
    private bool ExitTimeReached(AnimatorState state, float exitTime, double previousTime)
    {
        // Exit times are in clip lengths, so both times are turned into that unit. Without a clip
        // the length counts as 1, which makes the exit time plain seconds.
        var length = EffectiveLength(state);
        var before = previousTime / length;
        var now = currentTime / length;
        if (now < exitTime)
        {
            return false;
        }

        if (!(state.Clip?.Loop ?? false))
        {
            return true;
        }

        if (exitTime >= 1f)
        {
            // The first evaluation to pass the mark still had before below it; later ones do not,
            // so this is true once per entry.
            return before < exitTime;
        }

        // Shifting by the exit time turns each crossing into a step of the whole part. With exit
        // time 0.75, going from 0.7 to 0.8 gives floor(-0.05) = -1 and floor(0.05) = 0, so it is
        // reached; from 1.7 to 1.8 gives 0 and 1, reached again. A condition that turns true just
        // past the mark waits for the next loop.
        return Math.Floor(before - exitTime) < Math.Floor(now - exitTime);
    }

    private void Enter(AnimatorState state, float normalizedTime, float fade)
    {
        fadingFiresEvents = false;

        // A fade broken off by another, or one out of a state without a clip, starts from the pose on screen:
        // sampling the half-faded-in state (or nothing) would make the bones jump.
        if (fade > 0f && current is not null)
        {
            fadeFromFrozen = fading is not null || current.Clip is null;
            if (fadeFromFrozen)
            {
                pose.Freeze();
            }

            // The outgoing state is kept even when the pose is frozen, because its time must run
            // on for its late events.
            fading = current;
            fadingTime = currentTime;
            fadeDuration = fade;
            fadeElapsed = 0f;
        }
        else
        {
            fading = null;
        }

        current = state;
        // An offset of 0.5 starts a 2 second clip at 1 second. The next event window opens here,
        // so events before the offset are skipped.
        currentTime = normalizedTime * EffectiveLength(state);
        var info = InfoOf(state, currentTime);
        var behaviours = state.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            // Told last, once the new state and time are in place, so a behaviour that reads
            // CurrentStateInfo sees the state being entered.
            Notify(behaviours[i], BehaviourCall.Enter, info);
        }
    }

    private void Leave()
    {
        // Nothing has been entered yet, so nobody is told. Otherwise current is left set, since
        // Enter needs it as the source of the fade.
        if (current is null)
        {
            return;
        }

        var info = InfoOf(current, currentTime);
        var behaviours = current.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            Notify(behaviours[i], BehaviourCall.Exit, info);
        }
    }

    private void WritePose(AnimatorState state, double previousTime)
    {
        var weight = 1f;
        if (fading is not null)
        {
            // The incoming state's share: 0.05 seconds into a fade of 0.2 gives 0.25. It is 0 on
            // the evaluation in which a transition starts its fade, whereas a CrossFade request
            // has already had its first step by now.
            weight = fadeDuration <= 0f ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
            if (fadeFromFrozen || fading.Clip is null)
            {
                pose.UseFrozen();
            }
            else
            {
                pose.Sample(Transform, fading.Clip, ClipTime(fading.Clip, fadingTime), false);
            }
        }

        // Stays -1 unless root motion is on; otherwise Apply gets the bone whose position keys
        // have already been turned into movement.
        var rootBone = -1;
        if (state.Clip is not null)
        {
            pose.Sample(Transform, state.Clip, ClipTime(state.Clip, currentTime), true);
            if (ApplyRootMotion)
            {
                rootBone = pose.BoneIndex(Transform, string.Empty);
                MoveByRootMotion(state.Clip, rootBone, previousTime);
            }
        }

        pose.Apply(weight, rootBone);
        if (state.Clip is not null && state.Clip.Properties.Count > 0)
        {
            ApplyProperties(state.Clip, weight);
        }
    }

    private void ApplyProperties(AnimationClip clip, float weight)
    {
        var time = ClipTime(clip, currentTime);
        var tracks = clip.Properties;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var bone = pose.BoneIndex(Transform, track.Path);
            // A bone that was not found or whose object has since been destroyed is skipped, and
            // the other tracks still apply.
            var target = bone < 0 ? null : pose.BoneTransform(bone);
            if (target is null || target.SceneObject.IsDestroyed)
            {
                continue;
            }

            var value = track.Curve.Evaluate(time);
            // If the outgoing clip does not animate the same property, the incoming value is
            // written in full from the fade's start.
            var other = fading?.Clip is { } fadingClip && weight < 1f ? FindProperty(fadingClip, track) : null;
            if (other is not null)
            {
                var from = other.Curve.Evaluate(ClipTime(fading!.Clip!, fadingTime));
                // At weight 0.25, going from 2 to 6 gives 2 + 4 * 0.25 = 3.
                value = from + ((value - from) * weight);
            }

            try
            {
                // Caught for each track, so one that fails does not keep the rest of the clip's
                // properties from being written.
                track.Apply(target.SceneObject, value);
            }
            catch (Exception exception)
            {
                Log.Error("Animated property '" + track.Property + "' of " + clip.Name + " on " + OwnerName + " failed: " + exception.Message);
            }
        }
    }

    private static PropertyTrack? FindProperty(AnimationClip clip, PropertyTrack like)
    {
        var tracks = clip.Properties;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].Path == like.Path && tracks[i].Property == like.Property)
            {
                return tracks[i];
            }
        }

        return null;
    }

    private void MoveByRootMotion(AnimationClip clip, int rootBone, double previousTime)
    {
        // The clip does not move the root bone, or time stood still or ran backwards.
        if (rootBone < 0 || currentTime <= previousTime)
        {
            return;
        }

        var delta = RootOffset(clip, rootBone, previousTime, currentTime);
        if (delta != Vector3.Zero)
        {
            // The offset is in the object's own axes, so it is turned by the local rotation before
            // it is added to a position in the parent's space.
            Transform.LocalPosition += Vector3.Transform(delta, Transform.LocalRotation);
        }
    }

    private Vector3 RootOffset(AnimationClip clip, int rootBone, double from, double to)
    {
        var length = clip.Length;
        Vector3 At(double t) => pose.SampleBonePosition(Transform, clip, rootBone, ClipTime(clip, t));
        // ClipTime holds a clip that does not loop at its end, so both samples agree once it has
        // finished and the object stops moving.
        if (!clip.Loop || length <= 0f)
        {
            return At(to) - At(from);
        }

        var startCycle = Math.Floor(from / length);
        var endCycle = Math.Floor(to / length);
        if (startCycle == endCycle)
        {
            return At(to) - At(from);
        }

        var cycle = pose.SampleBonePosition(Transform, clip, rootBone, length) - pose.SampleBonePosition(Transform, clip, rootBone, 0f);
        var whole = (float)(endCycle - startCycle - 1);
        // Subtracting the wrapped samples would pull the object back at each loop, so the way is
        // summed as the rest of the first loop, the whole loops between and the part of the last.
        // For a 2 second clip moving 3 units a second, 1.5 to 4.5 seconds gives 1.5 + 6 * 1 + 1.5
        // = 9.
        return (pose.SampleBonePosition(Transform, clip, rootBone, length) - At(from)) + (cycle * whole) + (At(to) - pose.SampleBonePosition(Transform, clip, rootBone, 0f));
    }

    // A failing behaviour must not stop the other animators of the frame.
    private void Notify(StateMachineBehaviour behaviour, BehaviourCall call, AnimatorStateInfo info)
    {
        try
        {
            switch (call)
            {
                case BehaviourCall.Enter:
                    behaviour.OnStateEnter(this, info);
                    break;
                case BehaviourCall.Update:
                    behaviour.OnStateUpdate(this, info);
                    break;
                default:
                    behaviour.OnStateExit(this, info);
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Error(behaviour.GetType().Name + "." + call + " on " + OwnerName + " failed: " + exception.Message);
        }
    }

    private static float ClipTime(AnimationClip clip, double time)
    {
        var length = clip.Length;
        // A remainder by a zero length would give NaN.
        if (length <= 0f)
        {
            return 0f;
        }

        // At 5 seconds a 2 second clip is sampled at 1 when it loops and at 2 when it does not.
        return clip.Loop ? (float)(time % length) : (float)Math.Min(time, length);
    }

    private static float EffectiveLength(AnimatorState state)
    {
        // Used as a divisor, so a state with no clip or an empty one counts as 1 second long.
        var length = state.Clip?.Length ?? 0f;
        return length > 0f ? length : 1f;
    }

    /// <summary>
    /// The normalised time keeps counting past 1: 5 seconds in a 2 second clip is 2.5. The length
    /// handed over is the clip's real one, 0 without a clip.
    /// </summary>
    private static AnimatorStateInfo InfoOf(AnimatorState? state, double time) =>
        state is null ? default : new AnimatorStateInfo(state, (float)(time / EffectiveLength(state)), state.Clip?.Length ?? 0f);

    private enum BehaviourCall
    {
        Enter,
        Update,
        Exit,
    }
}
