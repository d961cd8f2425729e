using System.Text;

namespace Pellidor.Engine;

/// <summary>
/// Runs a controller on its object: per layer one current state whose clip poses the object, moved
/// on by transitions on the parameters. The engine updates it after the per-frame callbacks with the
/// scaled frame time. It is initialised once its object has been active with a controller set; state
/// and parameters are kept while it is disabled and start afresh when the controller changes.
/// </summary>
public sealed partial class Animator : Behaviour
{
    /// <summary>Playback speed of every layer.</summary>
    public float Speed = 1f;

    [SerializeField]
    private RuntimeAnimatorController? runtimeAnimatorController;

    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private RuntimeAnimatorController? bound;
    private LayerRuntime[] layers = [];

    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => runtimeAnimatorController;
        set
        {
            runtimeAnimatorController = value;
            if (Awakened)
            {
                Bind();
            }
        }
    }

    /// <summary>True once bound to a controller's state machine.</summary>
    public bool IsInitialized => bound?.StateMachine is not null;

    public int LayerCount => layers.Length;

    /// <summary>The hash that parameters and states are also addressed by.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);

        // FNV-1a over UTF-8: stable across runs and machines. Names are hashed every frame, so the
        // bytes go on the stack rather than into a new array.
        var length = Encoding.UTF8.GetByteCount(name);
        var rented = length <= 256 ? null : System.Buffers.ArrayPool<byte>.Shared.Rent(length);
        Span<byte> bytes = rented is null ? stackalloc byte[256] : rented;
        bytes = bytes[..Encoding.UTF8.GetBytes(name, bytes)];
        var hash = 2166136261u;
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * 16777619u;
        }

        if (rented is not null)
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(rented);
        }

        return unchecked((int)hash);
    }

    public string GetLayerName(int layer) => Layer(layer).Layer.Name;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var runtime = Layer(layer);
        return runtime.State is null ? default : Info(runtime);
    }

    /// <summary>The clip the layer's current state plays, after overrides.</summary>
    public AnimationClip? GetCurrentClip(int layer)
    {
        var runtime = Layer(layer);
        return runtime.State is null ? null : bound!.Resolve(runtime.State.Motion);
    }

    /// <summary>
    /// Switches a layer (-1: the first layer that has it) to a state, by name or "layer.state", at a
    /// normalised time. Without a time the state starts at 0, or goes on when the layer is already in
    /// it. The switch is immediate, with the exit and enter calls of the behaviours; starting the
    /// state the layer is in only moves its time.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        Play(StringToHash(stateName), layer, normalizedTime, stateName);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, layer, normalizedTime, stateNameHash.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private protected override void OnEngineEnable()
    {
        if (bound != runtimeAnimatorController)
        {
            Bind();
        }

        Engine.GetSystem<AnimationSystem>().Add(this);
    }

    private protected override void OnEngineDisable() => Engine.GetSystem<AnimationSystem>().Remove(this);

    internal void Step(float deltaTime)
    {
        if (bound is null)
        {
            return;
        }

        for (var i = 0; i < layers.Length && !IsDestroyed; i++)
        {
            StepLayer(layers[i], i, deltaTime);
        }

        foreach (var runtime in layers)
        {
            if (IsDestroyed)
            {
                return;
            }

            if (runtime.State is not null && bound.Resolve(runtime.State.Motion) is { HasCurves: true } clip)
            {
                clip.SampleAnimation(GameObject, ClipTime(clip, runtime.Time));
            }
        }
    }

    private static float ClipTime(AnimationClip clip, float seconds)
    {
        if (clip.Length <= 0f)
        {
            return 0f;
        }

        return clip.IsLooping ? seconds - MathF.Floor(seconds / clip.Length) * clip.Length : Math.Clamp(seconds, 0f, clip.Length);
    }

    /// <summary>True when some k >= 0 puts exitTime + k in (from, to].</summary>
    private static bool Crossed(float exitTime, float from, float to)
    {
        if (to <= from)
        {
            return false;
        }

        exitTime = Math.Max(0f, exitTime);
        var next = from < exitTime ? exitTime : exitTime + MathF.Floor(from - exitTime) + 1f;
        return next <= to;
    }

    private void Bind()
    {
        bound = runtimeAnimatorController;
        warned.Clear();
        var machine = bound?.StateMachine;
        BindParameters(machine);
        layers = machine is null ? [] : machine.Layers.Select(l => new LayerRuntime(l)).ToArray();
        if (machine is null && bound is not null)
        {
            Log.Warning($"The override controller '{bound.Name}' on '{Name}' has no base controller.", this);
        }
    }

    private void StepLayer(LayerRuntime runtime, int index, float deltaTime)
    {
        if (runtime.PendingEnter)
        {
            runtime.PendingEnter = false;
            Notify(runtime, index, enter: true);
        }

        if (runtime.State is null)
        {
            return;
        }

        var length = LengthOf(runtime.State);
        var before = runtime.Time / length;
        runtime.Time += deltaTime * Speed * runtime.State.Speed;
        var after = runtime.Time / length;
        var transition = Choose(runtime, before, after);
        if (transition is null)
        {
            return;
        }

        Consume(transition);
        Switch(runtime, index, transition.Destination ?? runtime.Layer.DefaultState, 0f);
    }

    private AnimatorStateTransition? Choose(LayerRuntime runtime, float before, float after)
    {
        // Index loops: these lists are read-only views, and foreach over them boxes an enumerator every frame.
        var anyState = runtime.Layer.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if (transition.Destination != runtime.State && Passes(transition, before, after))
            {
                return transition;
            }
        }

        var own = runtime.State!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var transition = own[i];
            if (Passes(transition, before, after))
            {
                return transition;
            }
        }

        return null;
    }

    private bool Passes(AnimatorStateTransition transition, float before, float after)
    {
        if (!transition.HasExitTime && transition.Conditions.Count == 0)
        {
            return false;
        }

        if (transition.HasExitTime && !Crossed(transition.ExitTime, before, after))
        {
            return false;
        }

        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void Switch(LayerRuntime runtime, int index, AnimatorState? state, float seconds)
    {
        if (runtime.State is not null)
        {
            Notify(runtime, index, enter: false);
        }

        runtime.State = state;
        runtime.Time = seconds;
        if (state is not null)
        {
            Notify(runtime, index, enter: true);
        }
    }

    private void Play(int hash, int layer, float normalizedTime, string shownName)
    {
        if (bound is null)
        {
            WarnOnce("play", $"Play('{shownName}') on the animator of '{Name}' was ignored: it has no controller yet.");
            return;
        }

        if (layer < -1 || layer >= layers.Length)
        {
            WarnOnce("layer " + layer, $"The animator of '{Name}' has no layer {layer}.");
            return;
        }

        var index = layer;
        AnimatorState? state = null;
        for (var i = layer < 0 ? 0 : layer; i < (layer < 0 ? layers.Length : layer + 1) && state is null; i++)
        {
            state = layers[i].Layer.FindState(hash);
            index = i;
        }

        if (state is null)
        {
            WarnOnce("state " + shownName, $"The animator of '{Name}' has no state '{shownName}'.");
            return;
        }

        var runtime = layers[index];
        if (float.IsNegativeInfinity(normalizedTime) && runtime.State == state)
        {
            return;
        }

        var seconds = (float.IsFinite(normalizedTime) ? normalizedTime : 0f) * LengthOf(state);
        if (runtime.State == state || runtime.PendingEnter)
        {
            // The first update still enters whatever state the layer is in by then.
            runtime.State = state;
            runtime.Time = seconds;
            return;
        }

        Switch(runtime, index, state, seconds);
    }

    private float LengthOf(AnimatorState state)
    {
        var length = bound?.Resolve(state.Motion)?.Length ?? 0f;
        return length > 0f ? length : 1f;
    }

    private AnimatorStateInfo Info(LayerRuntime runtime)
    {
        var state = runtime.State!;
        var length = LengthOf(state);
        return new AnimatorStateInfo(state, runtime.Time / length, length, bound!.Resolve(state.Motion)?.IsLooping ?? false, state.Speed);
    }

    private void Notify(LayerRuntime runtime, int index, bool enter)
    {
        var state = runtime.State!;
        if (state.Behaviours.Count == 0)
        {
            return;
        }

        var info = Info(runtime);
        foreach (var behaviour in runtime.BehavioursOf(state))
        {
            try
            {
                if (enter)
                {
                    behaviour.OnStateEnter(this, info, index);
                }
                else
                {
                    behaviour.OnStateExit(this, info, index);
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"In {behaviour.GetType().Name} {(enter ? "entering" : "leaving")} state '{state.Name}' on '{Name}'", this);
            }
        }
    }

    private LayerRuntime Layer(int layer)
    {
        if (layer < 0 || layer >= layers.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"The animator of '{Name}' has {layers.Length} layers.");
        }

        return layers[layer];
    }

    private void WarnOnce(string key, string message)
    {
        if (warned.Add(key))
        {
            Log.Warning(message, this);
        }
    }

    private sealed class LayerRuntime(AnimatorControllerLayer layer)
    {
        private readonly Dictionary<AnimatorState, StateMachineBehaviour[]> behaviours = new();

        public AnimatorControllerLayer Layer { get; } = layer;

        public AnimatorState? State { get; set; } = layer.DefaultState;

        /// <summary>Seconds in the current state.</summary>
        public float Time { get; set; }

        /// <summary>The default state's enter call waits for the first update, when the object is fully built.</summary>
        public bool PendingEnter { get; set; } = layer.DefaultState is not null;

        public StateMachineBehaviour[] BehavioursOf(AnimatorState state)
        {
            if (!behaviours.TryGetValue(state, out var copies))
            {
                copies = state.Behaviours.Select(b => b.Copy()).ToArray();
                behaviours[state] = copies;
            }

            return copies;
        }
    }
}
