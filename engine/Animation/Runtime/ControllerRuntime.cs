/*
 * Steps a controller's layers through their states and turns the result into a pose. Update comes
 * first: it takes each layer through its pending request, the advance of time, the end or start of
 * a transition and the behaviour calls. Evaluate then samples the span left between previous and
 * current time, so one Evaluate belongs to one Update: a second Update overwrites the span, and a
 * second Evaluate counts its root motion again. Layer times are normalized and keep growing past
 * 1; SampleMotion turns them into seconds. Transitions, speeds and blend trees in all layers read
 * one shared parameter table.
 */
namespace Anvil
{
    // Runs a controller for one animator: parameters, per-layer states and transitions, state
    // behaviours, and the pose of the blended states.
    internal sealed class ControllerRuntime
    {
        private readonly RuntimeAnimatorController asset;
        private readonly AnimatorController controller;
        private readonly Dictionary<AnimatorState, StateMachineBehaviour[]> behaviours = new();
        /// <summary>
        /// One slot per layer, so a second request before the next Update replaces the first.
        /// </summary>
        private readonly (int layer, AnimatorState state, float time, float duration, bool fixedTime, float offset, bool crossFade)?[] requests;
        private bool started;
        private readonly Dictionary<AnimatorState, (int full, int shortName, int tag)> stateHashes = new();

        public readonly ParameterTable parameters;
        public readonly ControllerLayerState[] layers;
        /// <summary>
        /// While this is null the states still run, but behaviours are neither copied nor called.
        /// </summary>
        public Animator? animator;

        public ControllerRuntime(RuntimeAnimatorController asset)
        {
            this.asset = asset;
            controller = asset.sourceController ?? new AnimatorController();
            parameters = new ParameterTable(controller.parameters);
            layers = controller.layers.Select((l, i) => new ControllerLayerState(i, l)).ToArray();
            requests = new (int, AnimatorState, float, float, bool, float, bool)?[layers.Length];
        }

        public RuntimeAnimatorController source => asset;

        // As new: no state entered yet, parameters at their defaults, no pending requests, and
        // the state behaviours copied afresh when next needed.
        public void Restart()
        {
            started = false;
            Array.Clear(requests);
            behaviours.Clear();
            parameters.Restart();
            foreach (var l in layers) l.Restart();
        }

        public AnimationClip Resolve(AnimationClip clip) => asset.Resolve(clip);

        // --- requests from the animator, applied at the next update ---

        public AnimatorState? FindState(int hash, ref int layer)
        {
            for (int i = 0; i < layers.Length; i++)
            {
                // A negative layer searches all layers in order, and the argument is set to the
                // one that matched; without a match it is left as it was.
                if (layer >= 0 && i != layer) continue;
                foreach (var s in layers[i].layer.stateMachine.states)
                    if (s.nameHash == hash || HashesOf(layers[i], s).full == hash)
                    {
                        layer = i;
                        return s;
                    }
            }
            return null;
        }

        public void Request(int layer, AnimatorState state, float time, float duration, bool fixedTime, float offset, bool crossFade) =>
            requests[layer] = (layer, state, time, duration, fixedTime, offset, crossFade);

        // --- the per-frame step ---

        public void Update(float deltaTime)
        {
            if (!started)
            {
                // A layer with a request waiting skips its default state, which would otherwise
                // get an enter call just before the request moves the layer elsewhere.
                started = true;
                foreach (var l in layers)
                    if (l.layer.stateMachine.defaultState is { } s && requests[l.index] is null) Enter(l, s, 0f);
            }
            foreach (var l in layers)
            {
                // The order matters: a request is applied before time moves, so the state it
                // enters plays from this frame on, and a finished blend makes way for a new
                // transition in the same Update. Conditions are not checked during a blend, though
                // a request can cut one short.
                ApplyRequest(l);
                Advance(l, deltaTime);
                if (l.inTransition && l.transitionElapsed >= l.transitionDuration) FinishTransition(l);
                if (!l.inTransition) CheckTransitions(l);
                if (l.current is { behaviours.Count: > 0 } c) Notify(l, c, l.currentTime, Call.Update);
                if (l.next is { behaviours.Count: > 0 } n) Notify(l, n, l.nextTime, Call.Update);
            }
        }

        private void ApplyRequest(ControllerLayerState l)
        {
            if (requests[l.index] is not { } r) return;
            // Cleared before any behaviour is called, so a request made from a callback below
            // waits for the next Update instead of being wiped.
            requests[l.index] = null;
            if (!r.crossFade)
            {
                if (l.inTransition) FinishTransition(l);
                bool same = ReferenceEquals(l.current, r.state);
                // Playing the state that is already current moves its time without exit or enter
                // calls. Negative infinity means no time was given: the same state then goes on
                // from where it is, and another one starts at 0.
                float time = float.IsNegativeInfinity(r.time) ? (same ? l.currentTime : 0f) : r.time;
                if (same)
                {
                    l.currentTime = l.currentPrevious = time;
                    l.currentFresh = true;
                    return;
                }
                if (l.current is { } old) Exit(l, old, l.currentTime);
                Enter(l, r.state, time);
                return;
            }
            float length = LengthOf(l.current);
            // A normalized duration is a share of the current state: 0.25 of a 2 second state is
            // 0.5 seconds. The offset goes the other way, since layer times are normalized: a
            // fixed 0.5 seconds into a 2 second state becomes 0.25.
            float seconds = r.fixedTime ? r.duration : r.duration * length;
            float offset = float.IsNegativeInfinity(r.offset) ? 0f : r.fixedTime ? r.offset / MathF.Max(LengthOf(r.state), 1e-4f) : r.offset;
            if (l.inTransition) FinishTransition(l);
            StartTransition(l, r.state, seconds, offset, false);
        }

        private void Advance(ControllerLayerState l, float dt)
        {
            if (l.current is { } c)
            {
                // Keeps the start of the step for Evaluate. The step itself is normalized by
                // length: 0.1 seconds at speed 2 in a 4 second state adds 0.05, and the lower
                // limit on the length avoids dividing by zero.
                l.currentPrevious = l.currentTime;
                l.currentTime += dt * SpeedOf(c) / MathF.Max(LengthOf(c), 1e-4f);
            }
            if (l.next is { } n)
            {
                l.nextPrevious = l.nextTime;
                l.nextTime += dt * SpeedOf(n) / MathF.Max(LengthOf(n), 1e-4f);
                l.transitionElapsed += dt;
            }
        }

        /// <summary>
        /// Any-state transitions are tried before the state's own, both in list order, and the
        /// first that fires ends the search, so one call starts at most one transition.
        /// </summary>
        private void CheckTransitions(ControllerLayerState l)
        {
            var machine = l.layer.stateMachine;
            foreach (var t in machine.anyStateTransitions)
            {
                if (t.destinationState is null || t.mute) continue;
                if (!t.canTransitionToSelf && ReferenceEquals(t.destinationState, l.current)) continue;
                if (Fires(t, l)) { Take(l, t, true); return; }
            }
            if (l.current is null) return;
            foreach (var t in l.current.transitions)
            {
                if (t.destinationState is null || t.mute) continue;
                if (Fires(t, l)) { Take(l, t, false); return; }
            }
        }

        private bool Fires(AnimatorStateTransition t, ControllerLayerState l)
        {
            // A transition with neither an exit time nor a condition never fires; otherwise the
            // exit time, if used, and all conditions must hold together.
            if (!t.hasExitTime && t.conditions.Count == 0) return false;
            if (t.hasExitTime && !ExitTimeReached(t.exitTime, l)) return false;
            foreach (var c in t.conditions)
                if (!Holds(c)) return false;
            return true;
        }

        // Below one, a looping state checks the exit time once per loop; otherwise any time after it.
        private bool ExitTimeReached(float exitTime, ControllerLayerState l)
        {
            bool loop = LoopOf(l.current);
            if (!loop || exitTime >= 1f) return l.currentTime >= exitTime;
            float from = l.currentPrevious, to = l.currentTime;
            // Finds the latest pass of the exit time at or before the step's end. With exit time
            // 0.75, a step from 1.7 to 1.8 gives k = 1 and crossing 1.75, which fires; the next
            // step, from 1.8 to 1.9, gives 1.75 again and does not. A fresh state also accepts a
            // crossing exactly at its start.
            float k = MathF.Floor(to - exitTime);
            float crossing = k + exitTime;
            return crossing >= 0f && crossing <= to && (crossing > from || (l.currentFresh && crossing >= from));
        }

        private bool Holds(AnimatorCondition c)
        {
            int i = parameters.IndexOf(c.parameter);
            // An unknown parameter fails whatever the mode, IfNot included.
            if (i < 0) return false;
            float v = parameters.values[i];
            return c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                AnimatorConditionMode.NotEqual => v != c.threshold,
                _ => false,
            };
        }

        private void Take(ControllerLayerState l, AnimatorStateTransition t, bool fromAny)
        {
            // A trigger is used up by the transition it fires.
            foreach (var c in t.conditions)
            {
                // Layers update in order on the same table, so a later layer already sees the
                // trigger cleared.
                int i = parameters.IndexOf(c.parameter);
                if (i >= 0 && parameters.definitions[i].type == AnimatorControllerParameterType.Trigger) parameters.values[i] = 0f;
            }
            float seconds = t.hasFixedDuration ? t.duration : t.duration * LengthOf(l.current);
            StartTransition(l, t.destinationState!, seconds, t.offset, fromAny);
        }

        private void StartTransition(ControllerLayerState l, AnimatorState destination, float seconds, float offset, bool fromAny)
        {
            // With nothing to blend from, or no time to blend in, the switch is immediate and exit
            // comes before enter. In a real blend the new state is entered now and the old one
            // exits later, in FinishTransition.
            if (l.current is null || seconds <= 0f)
            {
                if (l.current is { } old) Exit(l, old, l.currentTime);
                Enter(l, destination, offset);
                return;
            }
            l.next = destination;
            l.nextTime = l.nextPrevious = offset;
            l.nextFresh = true;
            l.transitionElapsed = 0f;
            l.transitionDuration = seconds;
            l.transitionFromAny = fromAny;
            Notify(l, destination, offset, Call.Enter);
        }

        private void FinishTransition(ControllerLayerState l)
        {
            // Call this during a transition; otherwise next is null and the layer loses its state.
            // The previous time and fresh flag move along with the state, so Evaluate still covers
            // its latest step. No enter call is made, as StartTransition already made it.
            var old = l.current;
            float oldTime = l.currentTime;
            l.current = l.next;
            l.currentTime = l.nextTime;
            l.currentPrevious = l.nextPrevious;
            l.currentFresh = l.nextFresh;
            l.next = null;
            l.transitionElapsed = l.transitionDuration = 0f;
            if (old is not null) Exit(l, old, oldTime);
        }

        private void Enter(ControllerLayerState l, AnimatorState state, float time)
        {
            l.current = state;
            l.currentTime = l.currentPrevious = time;
            l.currentFresh = true;
            Notify(l, state, time, Call.Enter);
        }

        private void Exit(ControllerLayerState l, AnimatorState state, float time) => Notify(l, state, time, Call.Exit);

        private enum Call { Enter, Update, Exit }

        private void Notify(ControllerLayerState l, AnimatorState state, float time, Call call)
        {
            if (animator is null || state.behaviours.Count == 0) return;
            var info = InfoOf(l, state, time);
            foreach (var b in BehavioursOf(state))
            {
                try
                {
                    if (call == Call.Enter) b.OnStateEnter(animator, info, l.index);
                    else if (call == Call.Update) b.OnStateUpdate(animator, info, l.index);
                    else b.OnStateExit(animator, info, l.index);
                }
                catch (Exception e) { Log.Exception(e, animator); }
            }
        }

        private StateMachineBehaviour[] BehavioursOf(AnimatorState state)
        {
            if (!behaviours.TryGetValue(state, out var list))
            {
                // Made once per state and kept until Restart, so what a behaviour stores in its
                // fields lasts between calls.
                list = state.behaviours.Where(b => b is not null).Select(AssetCopies.Copy).ToArray();
                behaviours[state] = list;
            }
            return list;
        }

        // --- state facts ---

        public float SpeedOf(AnimatorState s) => s.speed * SpeedMultiplierOf(s);

        private float SpeedMultiplierOf(AnimatorState s) => s.speedParameterActive ? parameters.Get(s.speedParameter) : 1f;

        public float LengthOf(AnimatorState? s) => s?.motion is { } m ? LengthOf(m) : 1f;

        private float LengthOf(Motion m)
        {
            if (m is AnimationClip clip) return Resolve(clip).length;
            if (m is BlendTree tree && tree.children.Count > 0)
            {
                Span<float> w = tree.children.Count <= 32 ? stackalloc float[tree.children.Count] : new float[tree.children.Count];
                tree.ComputeWeights(parameters.Get(tree.blendParameter), parameters.Get(tree.blendParameterY), w);
                float length = 0f;
                // Weighted sum of the children: 2 seconds at 0.25 and 4 seconds at 0.75 give 3.5.
                // It moves with the blend parameters, and the pace of the state's normalized time
                // moves with it.
                for (int i = 0; i < tree.children.Count; i++)
                    if (tree.children[i].motion is { } child) length += w[i] * LengthOf(child);
                return length;
            }
            return 1f;
        }

        /// <summary>
        /// The state's own loop setting wins; if it is null the motion decides, and without a
        /// motion the state does not loop.
        /// </summary>
        public bool LoopOf(AnimatorState? s) => s?.loop ?? s?.motion?.isLooping ?? false;

        // The state's full-path, short-name and tag hashes, worked out once per state.
        private (int full, int shortName, int tag) HashesOf(ControllerLayerState l, AnimatorState s)
        {
            if (!stateHashes.TryGetValue(s, out var hashes))
            {
                hashes = (Animator.StringToHash(l.layer.name + "." + s.name), s.nameHash, Animator.StringToHash(s.tag));
                stateHashes[s] = hashes;
            }
            return hashes;
        }

        public AnimatorStateInfo InfoOf(ControllerLayerState l, AnimatorState? s, float time)
        {
            if (s is null) return default;
            var hashes = HashesOf(l, s);
            return new AnimatorStateInfo
            {
                fullPathHash = hashes.full,
                shortNameHash = hashes.shortName,
                tagHash = hashes.tag,
                normalizedTime = time,
                length = LengthOf(s),
                speed = s.speed,
                speedMultiplier = SpeedMultiplierOf(s),
                loop = LoopOf(s),
            };
        }

        // --- the pose ---

        public void Evaluate(EvaluationContext context, PoseStream output, float weight)
        {
            foreach (var l in layers)
            {
                if (l.current is null) continue;
                float layerWeight = l.index == 0 ? 1f : l.weight;
                if (layerWeight <= 0f) { l.currentFresh = l.nextFresh = false; continue; }
                var stream = l.index == 0 ? output : context.Rent();
                float blend = l.inTransition ? l.transitionProgress : 0f;
                // Example with progress 0.25, layer weight 0.5 and weight 1: the current state is
                // sampled at 0.75 with event weight 0.375, the next one at 0.25 with 0.125. The
                // weight argument affects events alone here; the layer weight reaches the pose
                // through LayerBlend.
                SampleState(context, stream, l, l.current, l.currentPrevious, l.currentTime, l.currentFresh, 1f - blend, weight * layerWeight * (1f - blend));
                if (l.next is { } n) SampleState(context, stream, l, n, l.nextPrevious, l.nextTime, l.nextFresh, blend, weight * layerWeight * blend);
                // Left set, an event at 0.1 would fire in the step from 0 to 0.1 and again in the
                // one from 0.1 to 0.2.
                l.currentFresh = l.nextFresh = false;
                if (l.index != 0)
                {
                    LayerBlend.Apply(output, stream, layerWeight, l.layer.avatarMask, l.layer.blendingMode == AnimatorLayerBlendingMode.Additive, context.bindings);
                    context.Return(stream);
                }
            }
        }

        private void SampleState(EvaluationContext context, PoseStream stream, ControllerLayerState l, AnimatorState state, float from, float to, bool fresh, float blend, float eventWeight)
        {
            if (blend <= 0f || state.motion is null) return;
            var info = InfoOf(l, state, to);
            SampleMotion(context, stream, state.motion, from + state.cycleOffset, to + state.cycleOffset, LoopOf(state), fresh, blend, eventWeight, info);
        }

        private void SampleMotion(EvaluationContext context, PoseStream stream, Motion motion, float from, float to, bool loop, bool fresh, float blend, float eventWeight, AnimatorStateInfo info)
        {
            if (motion is AnimationClip original)
            {
                var clip = Resolve(original);
                float length = clip.length;
                float t0 = from * length, t1 = to * length;
                // The pose needs a wrapped time, while root motion and events take the raw span:
                // 0.95 to 1.05 of a 2 second clip is 1.9 to 2.1. The length must be that of the
                // resolved clip, as in LengthOf, or pace and sampling would disagree.
                ClipSampler.Sample(clip, ClipSampler.WrapTime(clip, t1, loop), context.bindings, stream, blend);
                ClipSampler.SampleRoot(clip, t0, t1, loop, stream, blend);
                if (t1 >= t0) ClipSampler.CollectEvents(clip, t0, t1, loop, fresh, eventWeight, context.events, info);
                return;
            }
            if (motion is BlendTree tree)
            {
                int n = tree.children.Count;
                Span<float> copy = n <= 32 ? stackalloc float[n] : new float[n];
                tree.ComputeWeights(parameters.Get(tree.blendParameter), parameters.Get(tree.blendParameterY), copy);
                for (int i = 0; i < n; i++)
                {
                    if (copy[i] <= 0f || tree.children[i].motion is not { } child) continue;
                    // Children get the same normalized span, so clips of different lengths stay in
                    // step. Weights multiply on the way down: a child at 0.5 in a tree at 0.5
                    // counts 0.25.
                    SampleMotion(context, stream, child, from, to, loop, fresh, blend * copy[i], eventWeight * copy[i], info);
                }
            }
        }
    }
}
