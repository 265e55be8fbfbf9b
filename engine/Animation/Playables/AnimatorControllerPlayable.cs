/*
 * Puts a ControllerRuntime into a playable graph as a node without inputs. Parameter setters write
 * straight into the runtime's value array, and the play and cross-fade calls hand it requests.
 * Each frame OnPrepareFrame advances the runtime first and EvaluatePose then writes its pose to
 * the stream, so a change made between frames shows after the next prepare. State, transition and
 * layer queries read the same runtime and report where the last update left it.
 */
namespace Anvil
{
    // Runs a controller inside a graph: its own parameters, layers, states and transitions.
    public sealed class AnimatorControllerPlayable : Playable
    {
        internal readonly ControllerRuntime runtime;

        private AnimatorControllerPlayable(PlayableGraph graph, RuntimeAnimatorController controller) : base(graph, 0) =>
            runtime = new ControllerRuntime(controller);

        public static AnimatorControllerPlayable Create(PlayableGraph graph, RuntimeAnimatorController controller) => new(graph, controller);

        public RuntimeAnimatorController controller => runtime.source;

        public int layerCount => runtime.layers.Length;

        public int parameterCount => runtime.parameters.definitions.Length;

        public AnimatorControllerParameter GetParameter(int index) => runtime.parameters.definitions[index];

        // Back to how it was made: its clock at zero and the controller at its default states
        // and parameter values.
        internal void Restart()
        {
            // This also forgets the last prepared frame number. If the graph's count restarts too,
            // its first frame is 1 again, and a remembered 1 would make Prepare skip this
            // playable.
            RestartClock();
            runtime.Restart();
        }

        internal override void OnPrepareFrame(EvaluationContext? context, FrameData info, float ownDelta)
        {
            // The first animator seen stays bound to the runtime. The context is null when an
            // owner prepares the playable directly, and then the binding is left as it was.
            if (context?.animator is { } a) runtime.animator ??= a;
            // A paused playable still updates, with a delta of 0.
            runtime.Update(ownDelta);
        }

        internal override void EvaluatePose(EvaluationContext context, PoseStream stream, float weight) =>
            runtime.Evaluate(context, stream, weight);

        // --- parameters ---

        public void SetFloat(string name, float value) => Set(Animator.StringToHash(name), value, name, AnimatorControllerParameterType.Float);
        /// <summary>
        /// The id overloads pass no name, so a warning about a missing parameter prints the number
        /// instead.
        /// </summary>
        public void SetFloat(int id, float value) => Set(id, value, null, AnimatorControllerParameterType.Float);
        public float GetFloat(string name) => Get(Animator.StringToHash(name), name);
        public float GetFloat(int id) => Get(id, null);
        public void SetInteger(string name, int value) => Set(Animator.StringToHash(name), value, name, AnimatorControllerParameterType.Int);
        public void SetInteger(int id, int value) => Set(id, value, null, AnimatorControllerParameterType.Int);
        public int GetInteger(string name) => (int)Get(Animator.StringToHash(name), name);
        public int GetInteger(int id) => (int)Get(id, null);
        public void SetBool(string name, bool value) => Set(Animator.StringToHash(name), value ? 1f : 0f, name, AnimatorControllerParameterType.Bool);
        public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f, null, AnimatorControllerParameterType.Bool);
        public bool GetBool(string name) => Get(Animator.StringToHash(name), name) != 0f;
        public bool GetBool(int id) => Get(id, null) != 0f;
        public void SetTrigger(string name) => Set(Animator.StringToHash(name), 1f, name, AnimatorControllerParameterType.Trigger);
        public void SetTrigger(int id) => Set(id, 1f, null, AnimatorControllerParameterType.Trigger);
        public void ResetTrigger(string name) => Set(Animator.StringToHash(name), 0f, name, AnimatorControllerParameterType.Trigger);
        public void ResetTrigger(int id) => Set(id, 0f, null, AnimatorControllerParameterType.Trigger);

        public bool HasParameter(int id) => runtime.parameters.IndexOf(id) >= 0;

        internal int IndexOf(int id) => runtime.parameters.IndexOf(id);

        /// <summary>
        /// Every parameter type is stored as a float, with bools and triggers as 1 or 0. An unknown
        /// id or a mismatched type logs a warning and changes nothing; it does not throw.
        /// </summary>
        private void Set(int id, float value, string? name, AnimatorControllerParameterType type)
        {
            int i = runtime.parameters.IndexOf(id);
            if (i < 0) { Log.Warning($"The controller '{controller.name}' has no parameter {name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)}."); return; }
            var defined = runtime.parameters.definitions[i].type;
            // Float and Int accept each other's setters, but Bool and Trigger need an exact match:
            // SetBool on a trigger is refused.
            if (defined != type && !(IsNumber(defined) && IsNumber(type)))
            {
                Log.Warning($"Parameter {runtime.parameters.definitions[i].name} of '{controller.name}' is a {defined}, not a {type}; the value was not set.");
                return;
            }
            // Rounding keeps an Int whole when SetFloat writes to it. Halves go to the even
            // neighbour, so 2.5 is stored as 2 and 3.5 as 4.
            runtime.parameters.values[i] = defined == AnimatorControllerParameterType.Int ? MathF.Round(value) : value;
        }

        private static bool IsNumber(AnimatorControllerParameterType t) => t is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int;

        /// <summary>
        /// An unknown id reads as 0 without a warning, which callers see as 0 or false. The type is
        /// not checked either: a Float of 2.9 reads as 2 through GetInteger and as true through
        /// GetBool.
        /// </summary>
        private float Get(int id, string? name)
        {
            int i = runtime.parameters.IndexOf(id);
            return i < 0 ? 0f : runtime.parameters.values[i];
        }

        // --- states ---

        public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
        {
            // The index goes straight to the array, so -1 or layerCount throws, unlike in
            // SetLayerWeight.
            var l = runtime.layers[layer];
            return runtime.InfoOf(l, l.current, l.currentTime);
        }

        public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
        {
            var l = runtime.layers[layer];
            return l.next is null ? default : runtime.InfoOf(l, l.next, l.nextTime);
        }

        public bool IsInTransition(int layer) => runtime.layers[layer].inTransition;

        public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layer)
        {
            var l = runtime.layers[layer];
            if (!l.inTransition) return default;
            // A layer in transition must have a next state, but the current one may be null. The
            // hash is taken from a text such as "Idle -> Run", with nothing before the arrow when
            // there is no current state.
            return new AnimatorTransitionInfo
            {
                normalizedTime = l.transitionProgress,
                duration = l.transitionDuration,
                anyState = l.transitionFromAny,
                fullPathHash = Animator.StringToHash((l.current?.name ?? "") + " -> " + l.next!.name),
            };
        }

        /// <summary>
        /// The bottom layer counts as full weight whatever its stored value is.
        /// </summary>
        public float GetLayerWeight(int layer) => layer == 0 ? 1f : runtime.layers[layer].weight;

        public void SetLayerWeight(int layer, float weight)
        {
            // Layer 0 and indexes out of range are ignored silently; other weights are clamped, so
            // 1.5 becomes 1.
            if (layer <= 0 || layer >= runtime.layers.Length) return;
            runtime.layers[layer].weight = Math.Clamp(weight, 0f, 1f);
        }

        public string GetLayerName(int layer) => runtime.layers[layer].layer.name;

        /// <summary>
        /// Gives the first exact match, or -1 if no layer has the name.
        /// </summary>
        public int GetLayerIndex(string name) => Array.FindIndex(runtime.layers, l => l.layer.name == name);

        public bool HasState(int layer, int stateHash) => runtime.FindState(stateHash, ref layer) is not null;

        // Jumps to the state at the next update; without a time a different state starts at 0
        // and the playing state keeps its time.
        public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
        {
            // FindState takes the layer by reference, so the request below uses the index the
            // search leaves there, not necessarily the caller's -1.
            var state = runtime.FindState(stateHash, ref layer);
            if (state is null) { Log.Warning($"The controller '{controller.name}' has no state with hash {stateHash}."); return; }
            runtime.Request(layer, state, normalizedTime, 0f, false, 0f, false);
        }

        public void PlayInFixedTime(int stateHash, int layer = -1, float fixedTime = float.NegativeInfinity)
        {
            var state = runtime.FindState(stateHash, ref layer);
            if (state is null) { Log.Warning($"The controller '{controller.name}' has no state with hash {stateHash}."); return; }
            // Turns seconds into a fraction of the state's length: 0.5 s in a 2 s state gives
            // 0.25. The lower bound avoids dividing by zero for an empty state, and negative
            // infinity still means that no time was given.
            float time = float.IsNegativeInfinity(fixedTime) ? fixedTime : fixedTime / MathF.Max(runtime.LengthOf(state), 1e-4f);
            runtime.Request(layer, state, time, 0f, false, 0f, false);
        }

        public void CrossFade(int stateHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
        {
            var state = runtime.FindState(stateHash, ref layer);
            if (state is null) { Log.Warning($"The controller '{controller.name}' has no state with hash {stateHash}."); return; }
            // The offset travels in its own argument, apart from the time that Play passes, and
            // the last flag marks the request as a cross-fade.
            runtime.Request(layer, state, 0f, normalizedTransitionDuration, false, normalizedTimeOffset, true);
        }

        public void CrossFadeInFixedTime(int stateHash, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f)
        {
            var state = runtime.FindState(stateHash, ref layer);
            if (state is null) { Log.Warning($"The controller '{controller.name}' has no state with hash {stateHash}."); return; }
            // Duration and offset go on undivided, with the flag between them set to true to mark
            // them as fixed time. The offset defaults to 0 here, not to negative infinity as in
            // CrossFade.
            runtime.Request(layer, state, 0f, fixedTransitionDuration, true, fixedTimeOffset, true);
        }
    }
}
