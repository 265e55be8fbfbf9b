using System.Numerics;

namespace Anvil
{
    // Plays a controller on its object and the children below it. It runs its own playable graph
    // (a controller playable feeding an animation output); an output of another graph aimed at
    // it takes over while that graph plays. Pose writes happen in the animation stage, so late
    // update sees this frame's pose.
    public sealed class Animator : Behaviour
    {
        public float speed = 1f;
        public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
        public AnimatorCullingMode cullingMode = AnimatorCullingMode.AlwaysAnimate;
        public bool applyRootMotion;
        public bool fireEvents = true;
        public bool keepAnimatorStateOnDisable;

        [Stored] private RuntimeAnimatorController? controller;

        private PlayableGraph? graph;
        private AnimatorControllerPlayable? controllerPlayable;
        private AnimationPlayableOutput? ownOutput;
        // The own graph while the animator is off, set back to its start: enabling again takes
        // it back instead of building a new one.
        private PlayableGraph? spareGraph;
        private AnimatorControllerPlayable? spareController;
        private AnimationPlayableOutput? spareOutput;
        private AnimationBindings? bindings;
        private readonly EvaluationContext context = new();
        private readonly List<AnimationPlayableOutput> outputs = new();
        // The renderers the visibility check looks through, kept so the check allocates nothing.
        private readonly List<Renderer> seenRenderers = new();
        private int seenRenderersVersion = -1;
        private bool playbackStopped;
        private bool warnedNoController;
        private bool warnedBadSpeed;

        // Called with the animator after each pose when root motion is on, instead of moving the object.
        public Action<Animator>? rootMotionHandler;

        public RuntimeAnimatorController? runtimeAnimatorController
        {
            get => controller;
            set
            {
                if (ReferenceEquals(controller, value)) return;
                controller = value;
                DestroyOwnGraph();
                if (isActiveAndEnabled) EnsureGraph()?.Play();
            }
        }

        public PlayableGraph? playableGraph => EnsureGraph();

        public bool isInitialized => controllerPlayable is not null;

        public bool hasBoundPlayables
        {
            get
            {
                foreach (var o in outputs)
                    if (o.IsOutputValid() && !ReferenceEquals(o, ownOutput) && o.graph.IsPlaying()) return true;
                return false;
            }
        }

        [Stored] private Avatar? avatarValue;
        private readonly Dictionary<HumanBodyBones, Transform?> boneCache = new();
        private readonly IKGoals ik = new();

        // The rig mapping of a humanoid; changing it forgets the bones found so far.
        public Avatar? avatar
        {
            get => avatarValue.OrNull();
            set
            {
                avatarValue = value;
                boneCache.Clear();
            }
        }

        public bool isHuman => avatarValue.IsAlive() && avatarValue.isHuman;

        // The object a humanoid bone is mapped to; none without a human avatar, for a bone the
        // avatar does not map, or when the mapped path names no object below the animator.
        public Transform? GetBoneTransform(HumanBodyBones humanBoneId)
        {
            if (!isHuman || humanBoneId is < 0 or >= HumanBodyBones.LastBone) return null;
            if (boneCache.TryGetValue(humanBoneId, out var cached) && (cached is null || cached.IsAlive())) return cached;
            var path = avatarValue!.PathOf(humanBoneId);
            var found = path is null ? null : transform.Find(path);
            boneCache[humanBoneId] = found;
            return found;
        }

        public Vector3 deltaPosition { get; private set; }

        public Quaternion deltaRotation { get; private set; } = Quaternion.Identity;

        public int layerCount => Controller()?.layerCount ?? 0;

        public int parameterCount => Controller()?.parameterCount ?? 0;

        public AnimatorControllerParameter[] parameters =>
            Controller() is { } c ? Enumerable.Range(0, c.parameterCount).Select(c.GetParameter).ToArray() : Array.Empty<AnimatorControllerParameter>();

        // A stable id for a parameter or state name (32-bit FNV-1a over the characters).
        public static int StringToHash(string name)
        {
            unchecked
            {
                uint hash = 2166136261;
                foreach (char c in name ?? "")
                {
                    hash = (hash ^ (byte)c) * 16777619;
                    if (c > 0xFF) hash = (hash ^ (byte)(c >> 8)) * 16777619;
                }
                return (int)hash;
            }
        }

        private void OnEnable()
        {
            EnsureGraph()?.Play();
            EngineLoop.GetModule<AnimationModule>();
        }

        private void OnDisable()
        {
            if (keepAnimatorStateOnDisable) graph?.Stop();
            else SetOwnGraphAside();
        }

        private void OnDestroy()
        {
            DestroyOwnGraph();
            foreach (var o in outputs.ToArray()) o.SetTarget(null);
        }

        // The own graph is not made again while another playing graph drives the animator: a
        // custom graph that replaced it keeps it away until that graph stops.
        private PlayableGraph? EnsureGraph()
        {
            if (graph is not null && graph.IsValid()) return graph;
            if (controller is null || hasBoundPlayables) return null;
            if (spareGraph is not null) return TakeBackOwnGraph();
            graph = PlayableGraph.Create(name + " (Animator)");
            graph.ownerAnimator = this;
            controllerPlayable = AnimatorControllerPlayable.Create(graph, controller);
            controllerPlayable.runtime.animator = this;
            ownOutput = AnimationPlayableOutput.Create(graph, "Animator", this);
            ownOutput.SetSourcePlayable(controllerPlayable);
            return graph;
        }

        // Switched off, the animator forgets its state: the own graph goes back to how it was
        // made (default states and parameter values) and waits, out of the animation stage,
        // for the animator to need it again. A graph that was changed by hand is destroyed.
        private void SetOwnGraphAside()
        {
            if (graph is null || !IsOwnGraphAsMade())
            {
                DestroyOwnGraph();
                return;
            }
            graph.SetAside();
            controllerPlayable!.Restart();
            ownOutput!.SetTarget(null);
            ownOutput.weight = 1f;
            ownOutput.userData = null;
            (spareGraph, spareController, spareOutput) = (graph, controllerPlayable, ownOutput);
            (graph, controllerPlayable, ownOutput) = (null, null, null);
        }

        private PlayableGraph TakeBackOwnGraph()
        {
            (graph, controllerPlayable, ownOutput) = (spareGraph!, spareController!, spareOutput!);
            (spareGraph, spareController, spareOutput) = (null, null, null);
            graph.TakeBack();
            ownOutput.SetTarget(this);
            return graph;
        }

        // The graph still holds just the controller feeding the output to this animator.
        private bool IsOwnGraphAsMade() =>
            graph is { } g && g.IsValid() && g.GetPlayableCount() == 1 && g.GetOutputCount() == 1
            && controllerPlayable is { } c && c.IsValid() && c.GetInputCount() == 0 && ReferenceEquals(c.controller, controller)
            && ownOutput is { } o && o.IsOutputValid() && ReferenceEquals(o.GetSourcePlayable(), c) && o.sourceOutputPort == 0
            && ReferenceEquals(o.GetTarget(), this);

        private void DestroyOwnGraph()
        {
            graph?.Destroy();
            graph = null;
            controllerPlayable = null;
            ownOutput = null;
            spareGraph?.Destroy();
            (spareGraph, spareController, spareOutput) = (null, null, null);
        }

        // Parameter and state calls reach the controller that poses the animator: the base
        // controller of a custom graph while one drives it, else the own graph's.
        private AnimatorControllerPlayable? Controller()
        {
            EngineHost.Current.Threads.Check("Animator");
            if (DrivingController() is { } custom) return custom;
            EnsureGraph();
            if (controllerPlayable is null && !warnedNoController)
            {
                warnedNoController = true;
                Log.Warning($"The animator on {gameObject.name} has no controller; parameter and state calls do nothing.", this);
            }
            return controllerPlayable;
        }

        // --- frame stage hooks ---

        internal bool ShouldTick(bool physicsStep)
        {
            if (!isActiveAndEnabled || playbackStopped) return false;
            if ((updateMode == AnimatorUpdateMode.AnimatePhysics) != physicsStep) return false;
            if (cullingMode == AnimatorCullingMode.CullCompletely && !IsSeen()) return false;
            controllerPlayable?.SetSpeed(SafeSpeed());
            return true;
        }

        // Whether a camera saw one of the renderers on this object or below it when the last
        // frame was drawn; culling modes act on what is unseen. The renderers below are looked
        // up again only after something in the scene was switched, moved between parents, added
        // or destroyed.
        private bool IsSeen()
        {
            var renderers = seenRenderers;
            int version = EngineHost.Current.SceneStateVersion;
            if (seenRenderersVersion != version)
            {
                renderers.Clear();
                HierarchyWalk.Collect(gameObject, false, renderers);
                seenRenderersVersion = version;
            }
            for (int i = 0; i < renderers.Count; i++)
                if (renderers[i].isVisible) return true;
            return false;
        }

        // A speed that is not a number (1 / 0 from a zero duration) would poison every time for
        // good; the animator holds still instead and says so once.
        private float SafeSpeed()
        {
            if (float.IsFinite(speed)) return speed;
            if (!warnedBadSpeed)
            {
                warnedBadSpeed = true;
                Log.Warning($"The animator on {gameObject.name} was given the speed {speed}; it holds still until the speed is a finite number.", this);
            }
            return 0f;
        }

        internal void AttachOutput(AnimationPlayableOutput output)
        {
            if (!outputs.Contains(output)) outputs.Add(output);
        }

        internal void DetachOutput(AnimationPlayableOutput output) => outputs.Remove(output);

        // The own controller graph stands aside while another playing graph drives this animator.
        internal bool AcceptsOutput(AnimationPlayableOutput output) =>
            !ReferenceEquals(output, ownOutput) || !hasBoundPlayables;

        internal EvaluationContext PrepareContext(int frameId)
        {
            bindings ??= new AnimationBindings(transform);
            context.bindings = bindings;
            context.animator = this;
            context.frameId = frameId;
            context.events.Clear();
            return context;
        }

        internal void ApplyPose(EvaluationContext evaluation, PoseStream stream, float weight, Playable source)
        {
            // Unseen, an animator that culls its transform updates keeps playing without posing.
            if (cullingMode != AnimatorCullingMode.CullUpdateTransforms || IsSeen())
            {
                // A humanoid's root moves only by root motion: its clips' root curves never pose it,
                // so a walk with root motion leaves a character steered by its own mover alone.
                bindings!.Write(stream, writeRoot: !applyRootMotion && !isHuman, this);
                RunIKPass(source);
            }
            if (applyRootMotion) MoveRoot(stream);
            else
            {
                deltaPosition = Vector3.Zero;
                deltaRotation = Quaternion.Identity;
            }
            if (!fireEvents || evaluation.events.Count == 0) return;
            foreach (var pending in evaluation.events.ToArray()) AnimationEventDispatcher.Deliver(this, pending);
        }

        // After the pose: each IK-flagged layer of the controller feeding this output asks the
        // object's components for goals (OnAnimatorIK with the layer index), which are then solved.
        private void RunIKPass(Playable source)
        {
            if (!isHuman || FindController(source, 0) is not { } driving) return;
            var layers = driving.runtime.layers;
            bool reset = false;
            for (int i = 0; i < layers.Length; i++)
            {
                if (!layers[i].layer.iKPass) continue;
                if (!reset) { ik.Reset(GetBoneTransform); reset = true; }
                SendMessage("OnAnimatorIK", i);
                ik.Solve(GetBoneTransform);
            }
        }

        // The first controller playable in the tree feeding an output (the animator's own graph,
        // or a custom graph that mixes one in).
        private static AnimatorControllerPlayable? FindController(Playable? playable, int depth)
        {
            if (playable is null || !playable.IsValid() || depth > 16) return null;
            if (playable is AnimatorControllerPlayable controller) return controller;
            for (int i = 0; i < playable.GetInputCount(); i++)
                if (FindController(playable.GetInput(i), depth + 1) is { } found) return found;
            return null;
        }

        // --- inverse kinematics goals, valid for the IK pass of the frame they are set in ---

        public void SetIKPosition(AvatarIKGoal goal, Vector3 goalPosition) => ik.positions[(int)goal] = goalPosition;
        public Vector3 GetIKPosition(AvatarIKGoal goal) => ik.positions[(int)goal];
        public void SetIKPositionWeight(AvatarIKGoal goal, float value) => ik.positionWeights[(int)goal] = Math.Clamp(value, 0f, 1f);
        public float GetIKPositionWeight(AvatarIKGoal goal) => ik.positionWeights[(int)goal];
        public void SetIKRotation(AvatarIKGoal goal, Quaternion goalRotation) => ik.rotations[(int)goal] = goalRotation;
        public Quaternion GetIKRotation(AvatarIKGoal goal) => ik.rotations[(int)goal];
        public void SetIKRotationWeight(AvatarIKGoal goal, float value) => ik.rotationWeights[(int)goal] = Math.Clamp(value, 0f, 1f);
        public float GetIKRotationWeight(AvatarIKGoal goal) => ik.rotationWeights[(int)goal];
        public void SetIKHintPosition(AvatarIKHint hint, Vector3 hintPosition) => ik.hintPositions[(int)hint] = hintPosition;
        public Vector3 GetIKHintPosition(AvatarIKHint hint) => ik.hintPositions[(int)hint];
        public void SetIKHintPositionWeight(AvatarIKHint hint, float value) => ik.hintWeights[(int)hint] = Math.Clamp(value, 0f, 1f);
        public float GetIKHintPositionWeight(AvatarIKHint hint) => ik.hintWeights[(int)hint];
        public void SetLookAtPosition(Vector3 lookAtPosition) => ik.lookAtPosition = lookAtPosition;

        // The body (the hips bone of a humanoid, else the animator's object): read in the IK pass
        // it is where the animation put it; set there, the whole body moves before the limbs are
        // solved, so hand and foot goals are reached from the new place.
        public Vector3 bodyPosition
        {
            get => BodyBone().position;
            set => BodyBone().position = value;
        }

        public Quaternion bodyRotation
        {
            get => BodyBone().rotation;
            set => BodyBone().rotation = value;
        }

        private Transform BodyBone() => GetBoneTransform(HumanBodyBones.Hips) is { } hips && hips.IsAlive() ? hips : transform;

        public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
        {
            ik.lookAtWeight = Math.Clamp(weight, 0f, 1f);
            ik.lookAtBodyWeight = Math.Clamp(bodyWeight, 0f, 1f);
            ik.lookAtHeadWeight = Math.Clamp(headWeight, 0f, 1f);
            ik.lookAtEyesWeight = Math.Clamp(eyesWeight, 0f, 1f);
            ik.lookAtClampWeight = Math.Clamp(clampWeight, 0f, 1f);
        }

        private void MoveRoot(PoseStream stream)
        {
            deltaPosition = transform.rotation.Rotate(stream.rootDelta);
            deltaRotation = stream.RootRotation();
            if (rootMotionHandler is not null) { rootMotionHandler(this); return; }
            if (RootMotionReceivers.Has(gameObject)) { SendMessage("OnAnimatorMove"); return; }
            ApplyBuiltinRootMotion();
        }

        // Moves and turns the object by this frame's root motion.
        public void ApplyBuiltinRootMotion()
        {
            transform.position += deltaPosition;
            transform.rotation = transform.rotation * deltaRotation;
        }

        // --- playback control ---

        // Advances the animator by hand, whatever its update mode.
        public void Update(float deltaTime)
        {
            var g = EnsureGraph();
            if (g is null) return;
            controllerPlayable?.SetSpeed(SafeSpeed());
            g.Evaluate(deltaTime);
        }

        // Stops the animator from advancing and writing until StartPlayback.
        public void StopPlayback() => playbackStopped = true;

        public void StartPlayback() => playbackStopped = false;

        public bool isPlaybackStopped => playbackStopped;

        // Forgets the bound objects and restarts the controller from its default states.
        public void Rebind()
        {
            bindings = null;
            bool play = graph?.IsPlaying() ?? isActiveAndEnabled;
            DestroyOwnGraph();
            if (play) EnsureGraph()?.Play();
        }

        // --- parameters ---

        public void SetFloat(string name, float value) => Controller()?.SetFloat(name, value);
        public void SetFloat(int id, float value) => Controller()?.SetFloat(id, value);

        // Moves the float towards the value like a critically damped spring with the damp time.
        public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);

        public void SetFloat(int id, float value, float dampTime, float deltaTime)
        {
            var c = Controller();
            if (c is null) return;
            int i = c.IndexOf(id);
            if (i < 0) { c.SetFloat(id, value); return; }
            var table = c.runtime.parameters;
            float current = table.values[i];
            float velocity = table.dampVelocity[i];
            float next = dampTime <= 0f ? value : SmoothDamp.Step(current, value, ref velocity, dampTime, float.PositiveInfinity, deltaTime);
            table.dampVelocity[i] = dampTime <= 0f ? 0f : velocity;
            c.SetFloat(id, next);
        }

        public float GetFloat(string name) => Controller()?.GetFloat(name) ?? 0f;
        public float GetFloat(int id) => Controller()?.GetFloat(id) ?? 0f;
        public void SetInteger(string name, int value) => Controller()?.SetInteger(name, value);
        public void SetInteger(int id, int value) => Controller()?.SetInteger(id, value);
        public int GetInteger(string name) => Controller()?.GetInteger(name) ?? 0;
        public int GetInteger(int id) => Controller()?.GetInteger(id) ?? 0;
        public void SetBool(string name, bool value) => Controller()?.SetBool(name, value);
        public void SetBool(int id, bool value) => Controller()?.SetBool(id, value);
        public bool GetBool(string name) => Controller()?.GetBool(name) ?? false;
        public bool GetBool(int id) => Controller()?.GetBool(id) ?? false;
        public void SetTrigger(string name) => Controller()?.SetTrigger(name);
        public void SetTrigger(int id) => Controller()?.SetTrigger(id);
        public void ResetTrigger(string name) => Controller()?.ResetTrigger(name);
        public void ResetTrigger(int id) => Controller()?.ResetTrigger(id);

        // Curves of the playing clips write float parameters here.
        internal void SetCurveParameter(string name, float value)
        {
            var target = DrivingController() ?? controllerPlayable;
            if (target is null) return;
            int i = target.IndexOf(StringToHash(name));
            if (i >= 0) target.runtime.parameters.values[i] = value;
        }

        // The first controller playable of another playing graph aimed at this animator.
        private AnimatorControllerPlayable? DrivingController()
        {
            foreach (var o in outputs)
                if (o.IsOutputValid() && !ReferenceEquals(o, ownOutput) && o.graph.IsPlaying() && FindController(o.GetSourcePlayable(), 0) is { } found)
                    return found;
            return null;
        }

        // --- states and layers ---

        public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) => Play(StringToHash(stateName), layer, normalizedTime);
        public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) => Controller()?.Play(stateHash, layer, normalizedTime);
        public void PlayInFixedTime(string stateName, int layer = -1, float fixedTime = float.NegativeInfinity) => Controller()?.PlayInFixedTime(StringToHash(stateName), layer, fixedTime);
        public void PlayInFixedTime(int stateHash, int layer = -1, float fixedTime = float.NegativeInfinity) => Controller()?.PlayInFixedTime(stateHash, layer, fixedTime);

        public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
            CrossFade(StringToHash(stateName), normalizedTransitionDuration, layer, normalizedTimeOffset);
        public void CrossFade(int stateHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
            Controller()?.CrossFade(stateHash, normalizedTransitionDuration, layer, normalizedTimeOffset);
        public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
            CrossFadeInFixedTime(StringToHash(stateName), fixedTransitionDuration, layer, fixedTimeOffset);
        public void CrossFadeInFixedTime(int stateHash, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
            Controller()?.CrossFadeInFixedTime(stateHash, fixedTransitionDuration, layer, fixedTimeOffset);

        public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => Controller()?.GetCurrentAnimatorStateInfo(layerIndex) ?? default;
        public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => Controller()?.GetNextAnimatorStateInfo(layerIndex) ?? default;
        public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layerIndex) => Controller()?.GetAnimatorTransitionInfo(layerIndex) ?? default;
        public bool IsInTransition(int layerIndex) => Controller()?.IsInTransition(layerIndex) ?? false;
        public float GetLayerWeight(int layerIndex) => Controller()?.GetLayerWeight(layerIndex) ?? 0f;
        public void SetLayerWeight(int layerIndex, float weight) => Controller()?.SetLayerWeight(layerIndex, weight);
        public string GetLayerName(int layerIndex) => Controller()?.GetLayerName(layerIndex) ?? "";
        public int GetLayerIndex(string layerName) => Controller()?.GetLayerIndex(layerName) ?? -1;
        public bool HasState(int layerIndex, int stateHash) => Controller()?.HasState(layerIndex, stateHash) ?? false;

        // The clips playing on the layer's current state and their weights.
        public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layerIndex)
        {
            var c = Controller();
            if (c is null) return Array.Empty<AnimatorClipInfo>();
            var l = c.runtime.layers[layerIndex];
            float w = l.inTransition ? 1f - l.transitionProgress : 1f;
            return AnimatorController.ClipsOf(l.current?.motion).Select(clip => new AnimatorClipInfo(c.runtime.Resolve(clip), w)).ToArray();
        }
    }
}
