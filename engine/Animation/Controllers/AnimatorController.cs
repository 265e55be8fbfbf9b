/*
 * Holds the parameters and layers that make up a controller, and builds them through the Add
 * methods. AddMotion reaches through a layer to its state machine, which creates the state. The
 * clip list is gathered from the states' motions on each read, so edits show up at once.
 */
namespace Anvil
{
    // Parameters and layers of states with transitions, played by animators.
    public sealed class AnimatorController : RuntimeAnimatorController
    {
        public List<AnimatorControllerParameter> parameters = new();
        public List<AnimatorControllerLayer> layers = new();

        public AnimatorController() { }

        public AnimatorController(string name) => this.name = name;

        internal override AnimatorController sourceController => this;

        public override AnimationClip[] animationClips =>
            layers.SelectMany(l => l.stateMachine.states).SelectMany(s => ClipsOf(s.motion)).Distinct().ToArray();

        /// <summary>
        /// Walks nested blend trees depth first; a null motion yields nothing. A clip used twice
        /// comes out twice, which is why animationClips applies Distinct.
        /// </summary>
        internal static IEnumerable<AnimationClip> ClipsOf(Motion? motion)
        {
            if (motion is AnimationClip clip) yield return clip;
            else if (motion is BlendTree tree)
                foreach (var child in tree.children)
                    foreach (var c in ClipsOf(child.motion)) yield return c;
        }

        public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
        {
            var parameter = new AnimatorControllerParameter { name = name, type = type };
            parameters.Add(parameter);
            return parameter;
        }

        public AnimatorControllerLayer AddLayer(string name)
        {
            var layer = new AnimatorControllerLayer { name = name };
            layers.Add(layer);
            return layer;
        }

        // Adds a state playing the motion, named after it, to the layer (a base layer is made when none exists).
        public AnimatorState AddMotion(Motion motion, int layerIndex = 0)
        {
            // This creates index 0 alone, so a higher layerIndex still needs its layer added
            // beforehand.
            if (layers.Count == 0) AddLayer("Base Layer");
            return layers[layerIndex].stateMachine.AddState(motion.name, motion);
        }
    }
}
