/*
 * Builds and maintains the playable graph that feeds a character's animator. Setup wires the base
 * controller through a pair of states mixers and then a pair of gestures mixers, and the SetState
 * and gesture methods add their nodes to the chain inside the matching pair. The states and
 * gestures lists mirror those chains, so a node has to be linked and listed together. The owner
 * must call Update each frame, because finished nodes are destroyed and delisted there. Changing
 * the base controller runs Setup again, which drops whatever was playing, and OnDestroy releases
 * the graph.
 */
using Anvil;

namespace Vorlane.Characters
{
    // The per-character animation graph: the base controller, then the states stack (lowest
    // layer first), then the gestures stack (oldest first), into the model's animator.
    public class CharacterAnimation
    {
        public enum Layer { Layer1 = 0, Layer2 = 1, Layer3 = 2 }

        public const float EPSILON = 0.01f;
        public const string GRAPH_NAME = "Character Graph";
        public const string ERR_NORTC = "No Runtime Controller found in Character Animation";

        public CharacterAnimator characterAnimator;
        public RuntimeAnimatorController? runtimeController;
        public PlayableGraph? graph;

        /// <summary>
        /// Kept after Setup because the SetState overloads that take a controller read its time to
        /// line up a new state with the base animation.
        /// </summary>
        public AnimatorControllerPlayable? runtimeControllerPlayable;
        public AnimationMixerPlayable? mixerStatesInput;
        public AnimationMixerPlayable? mixerStatesOutput;
        public AnimationMixerPlayable? mixerGesturesInput;
        public AnimationMixerPlayable? mixerGesturesOutput;

        public List<PlayableState> states = new();
        public List<PlayableGesture> gestures = new();

        /// <summary>
        /// A default state takes precedence over the controller already on the animator. If the
        /// chosen source yields no controller, Setup throws, so no instance exists without a graph.
        /// </summary>
        public CharacterAnimation(CharacterAnimator characterAnimator, CharacterState? defaultState = null)
        {
            this.characterAnimator = characterAnimator;
            runtimeController = defaultState is not null
                ? defaultState.GetRuntimeAnimatorController()
                : characterAnimator.animator.IsAlive() ? characterAnimator.animator.runtimeAnimatorController : null;
            Setup();
        }

        /// <summary>
        /// Null is ignored and the current graph keeps playing; any other controller rebuilds the
        /// graph, even if it is the same one.
        /// </summary>
        public void ChangeRuntimeController(RuntimeAnimatorController? controller)
        {
            if (controller is null) return;
            runtimeController = controller;
            Setup();
        }

        private void Setup()
        {
            // Checked before anything is destroyed, so a failure here leaves an existing graph as
            // it was.
            if (runtimeController is null) throw new InvalidOperationException(ERR_NORTC);
            var animator = characterAnimator.animator;
            // Both the graph the animator runs by itself and the one from an earlier Setup go
            // first, so that only the new graph drives the animator.
            if (animator.IsAlive() && animator.playableGraph is { } own && own.IsValid()) own.Destroy();
            if (graph is not null && graph.IsValid()) graph.Destroy();

            graph = PlayableGraph.Create(GRAPH_NAME);
            graph.SetTimeUpdateMode(DirectorUpdateMode.GameTime);
            var output = AnimationPlayableOutput.Create(graph, "Animation", animator.OrNull());

            runtimeControllerPlayable = AnimatorControllerPlayable.Create(graph, runtimeController);
            mixerStatesInput = AnimationMixerPlayable.Create(graph, 1);
            mixerStatesInput.ConnectInput(0, runtimeControllerPlayable, 0, 1f);
            // The lists start empty along with the new mixers; entries from the old graph would
            // point at nodes that are no longer in the chain.
            states = new List<PlayableState>();
            mixerStatesOutput = AnimationMixerPlayable.Create(graph, 1);
            mixerStatesOutput.ConnectInput(0, mixerStatesInput, 0, 1f);
            gestures = new List<PlayableGesture>();
            mixerGesturesInput = AnimationMixerPlayable.Create(graph, 1);
            mixerGesturesInput.ConnectInput(0, mixerStatesOutput, 0, 1f);
            mixerGesturesOutput = AnimationMixerPlayable.Create(graph, 1);
            mixerGesturesOutput.ConnectInput(0, mixerGesturesInput, 0, 1f);
            output.SetSourcePlayable(mixerGesturesOutput);
            graph.Play();
        }

        public void Update()
        {
            // An entry whose Update returns true has finished. Walking from the end means RemoveAt
            // shifts only entries already visited, so none is skipped.
            for (int i = states.Count - 1; i >= 0; i--)
            {
                if (!states[i].Update()) continue;
                states[i].Destroy();
                states.RemoveAt(i);
            }
            for (int i = gestures.Count - 1; i >= 0; i--)
            {
                if (!gestures[i].Update()) continue;
                gestures[i].Destroy();
                gestures.RemoveAt(i);
            }
        }

        public void OnDestroy()
        {
            if (graph is not null && graph.IsValid()) graph.Destroy();
        }

        // --- gestures ---

        public void PlayGesture(AnimationClip clip, AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed)
        {
            // The gestures already playing fade out over the new one's fade-in, so the two blends
            // overlap. This must run before the new gesture is added to the list, or it would be
            // stopped as well.
            StopGesture(fadeIn);
            foreach (var old in gestures) old.detached = true;
            var gesture = new PlayableGestureClip(clip, avatarMask, fadeIn, fadeOut, speed, graph!);
            gesture.Create(mixerGesturesInput!, mixerGesturesOutput!);
            gestures.Add(gesture);
        }

        public void CrossFadeGesture(AnimationClip clip, AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed)
        {
            var gesture = new PlayableGestureClip(clip, avatarMask, fadeIn, fadeOut, speed, graph!);
            // Only the newest gesture is stretched and followed; the ones already running are not
            // stopped as PlayGesture does. With an empty list there is nothing to follow, so the
            // gesture goes straight between the two mixers.
            if (gestures.Count > 0)
            {
                var last = gestures[^1];
                last.StretchDuration(fadeIn);
                gesture.CreateAfter(last);
            }
            else gesture.Create(mixerGesturesInput!, mixerGesturesOutput!);
            gestures.Add(gesture);
        }

        public void CrossFadeGesture(RuntimeAnimatorController controller, AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed,
            params PlayableGesture.Parameter[] parameters)
        {
            // Same linking as the clip overload, but the node plays a whole controller and
            // receives starting parameters for it.
            var gesture = new PlayableGestureRTC(controller, avatarMask, fadeIn, fadeOut, speed, graph!, parameters);
            if (gestures.Count > 0)
            {
                var last = gestures[^1];
                last.StretchDuration(fadeIn);
                gesture.CreateAfter(last);
            }
            else gesture.Create(mixerGesturesInput!, mixerGesturesOutput!);
            gestures.Add(gesture);
        }

        /// <summary>
        /// Entries stay in the list while they fade; Update removes each one when it reports that
        /// it has finished.
        /// </summary>
        public void StopGesture(float fadeOut)
        {
            foreach (var gesture in gestures) gesture.Stop(fadeOut);
        }

        // --- states ---

        public void SetState(AnimationClip clip, AvatarMask? avatarMask, float weight, float transition, float speed, int layer)
        {
            var state = new PlayableStateClip(clip, avatarMask, layer, transition, speed, weight);
            // Place has to come before Build, which needs the neighbours, and Insert comes last so
            // that the index still refers to the list Place searched.
            var (prev, next, index) = Place(layer, transition);
            state.Build(graph!, mixerStatesInput, mixerStatesOutput, prev, next);
            Insert(state, prev, next, index);
        }

        public void SetState(CharacterState stateAsset, AvatarMask? avatarMask, float weight, float transition, float speed, int layer,
            params PlayableGesture.Parameter[] parameters)
        {
            var controller = stateAsset.GetRuntimeAnimatorController();
            // Leaving before Place means a state already on this layer is neither stretched nor
            // replaced when the asset has no controller.
            if (controller is null)
            {
                Log.Warning($"The character state {stateAsset.name} has no controller for its type; the state was not set.");
                return;
            }
            var state = new PlayableStateCharacter(stateAsset, this, avatarMask, layer, transition, speed, weight);
            var (prev, next, index) = Place(layer, transition);
            // The base controller's current time is always passed here, while the overload below
            // passes it only if syncTime is set.
            state.Build(controller, runtimeControllerPlayable!.GetTime(), parameters, graph!, mixerStatesInput, mixerStatesOutput, prev, next);
            Insert(state, prev, next, index);
            // Called once the state is linked and listed, so the asset can already find it through
            // this object.
            stateAsset.StartState(this);
        }

        public void SetState(RuntimeAnimatorController controller, AvatarMask? avatarMask, float weight, float transition, float speed, int layer,
            bool syncTime, params PlayableGesture.Parameter[] parameters)
        {
            var state = new PlayableStateRTC(avatarMask, layer, transition, speed, weight);
            var (prev, next, index) = Place(layer, transition);
            // Without syncTime the new controller is given time 0 and does not follow the base
            // animation.
            double time = syncTime ? runtimeControllerPlayable!.GetTime() : 0d;
            state.Build(controller, time, parameters, graph!, mixerStatesInput, mixerStatesOutput, prev, next);
            Insert(state, prev, next, index);
        }

        public void ResetState(float time, int layer)
        {
            // Loops over a copy, so OnExitState may add or remove states without breaking the
            // enumeration. The stopped states stay listed until Update sees them finish.
            foreach (var state in states.ToArray())
            {
                if (state.Layer != layer) continue;
                state.OnExitState();
                state.Stop(time);
            }
        }

        /// <summary>
        /// Touches each state on the layer, including one that has been replaced but is still
        /// listed while it blends out.
        /// </summary>
        public void ChangeStateWeight(int layer, float weight)
        {
            foreach (var state in states)
                if (state.Layer == layer) state.SetWeight(weight);
        }

        public CharacterState? GetState(int layer)
        {
            for (int i = states.Count - 1; i >= 0; i--)
                if (states[i].Layer == layer) return states[i].CharacterState;
            return null;
        }

        // The states list runs from the top of the chain (entry 0) down: the nodes above the layer
        // and the first one at or below it, which is where the new node goes.
        public (PlayableState? prev, PlayableState? next, int index) GetSurroundingStates(int layer)
        {
            PlayableState? next = null;
            for (int i = 0; i < states.Count; i++)
            {
                // With layers 2, 1, 0 listed and layer 1 requested, entry 0 becomes next and entry
                // 1 is returned as prev with index 1. The new state is inserted there, ahead of
                // the old one on its layer: 2, new 1, old 1, 0.
                if (states[i].Layer > layer) { next = states[i]; continue; }
                return (states[i], next, i);
            }
            // Everything listed is above the layer, or the list is empty, so the new state belongs
            // at the end.
            return (null, next, states.Count);
        }

        private (PlayableState? prev, PlayableState? next, int index) Place(int layer, float transition)
        {
            var (prev, next, index) = GetSurroundingStates(layer);
            // Only a state on the same layer is being replaced, so only that one is stretched to
            // cover the transition; a lower layer keeps its own timing.
            if (prev is not null && prev.Layer == layer) prev.StretchDuration(transition);
            return (prev, next, index);
        }

        private void Insert(PlayableState state, PlayableState? prev, PlayableState? next, int index)
        {
            // No neighbour on either side means the list is empty. Otherwise the index from Place
            // keeps the list sorted from the highest layer to the lowest.
            if (prev is null && next is null) states.Add(state);
            else states.Insert(index, state);
        }
    }
}
