/*
 * Holds four volume levels as plain serializable floats that start at 1; the constructor stores
 * its arguments as given, without clamping them.
 */
namespace Vorlane.Core
{
    // The saved global volumes (record "volume").
    [Serializable]
    public class Volume
    {
        public float mastr = 1f;
        public float music = 1f;
        public float sound = 1f;
        public float voice = 1f;

        public Volume() { }

        public Volume(float mastr, float music, float sound, float voice)
        {
            this.mastr = mastr;
            this.music = music;
            this.sound = sound;
            this.voice = voice;
        }
    }
}
