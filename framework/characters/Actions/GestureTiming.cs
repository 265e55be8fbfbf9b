using Anvil;

namespace Vorlane.Characters
{
    // How long a gesture plays at a speed; a speed of zero or less plays it at its own length.
    internal static class GestureTiming
    {
        public static float Length(AnimationClip clip, float speed) => speed > 0f ? clip.length / speed : clip.length;
    }
}
