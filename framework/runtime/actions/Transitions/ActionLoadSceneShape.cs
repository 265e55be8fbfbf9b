/*
 * Starts the shape screen through TransitionScreens and then sets up its first image in the same
 * call: how it fills, from where, in which direction and in what colour. The scene change is
 * already requested by then, so a missing image costs only the look, not the load.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Transitions
{
    // Changes scene behind a colour that fills the screen by a shape (a wipe or a sweep) and
    // empties it again.
    public class ActionLoadSceneShape : IAction
    {
        public const string RESOURCE_TRANSITION = "Vorlane/Transitions/ColorShape";

        public string scene = "";
        public LoadSceneMode mode = LoadSceneMode.Single;
        public float duration = 1f;
        public FillMethod fillMethod = FillMethod.Vertical;
        public int fillOrigin;
        public bool fillClockwise = true;
        public ColorProperty color = new(new Color(0f, 0f, 0f, 1f));

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var instance = TransitionScreens.Start(RESOURCE_TRANSITION, scene, mode, duration);
            var image = TransitionScreens.FirstImage(instance);
            // No image is found when Start fell back to a direct load or when the screen has none.
            if (image.IsAlive())
            {
                image.fillMethod = fillMethod;
                image.fillOrigin = fillOrigin;
                image.fillClockwise = fillClockwise;
                image.color = color.GetValue(target);
            }
            return true;
        }
    }
}
