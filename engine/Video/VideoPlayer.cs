namespace Anvil
{
    // Shows a video clip in a raw image: playing moves through its frames on game time, a pause
    // holds the frame shown, a stop goes back to the first frame. The last frame stays shown at
    // the end unless the player loops.
    public sealed class VideoPlayer : Behaviour
    {
        public VideoClip? clip;
        public RawImage? targetImage;
        public bool playOnAwake;
        public bool isLooping;

        private double timeValue;
        private bool playing;

        public bool isPlaying => playing;

        public bool isPaused { get; private set; }

        public double time => timeValue;

        public int frame => clip.IsAlive() ? FrameAt(clip, timeValue) : -1;

        // The first frame shows from the start.
        private void Awake()
        {
            if (playOnAwake) Play();
            else Show();
        }

        public void Play()
        {
            if (!clip.IsAlive()) return;
            playing = true;
            isPaused = false;
            Show();
        }

        public void Pause()
        {
            if (!playing) return;
            playing = false;
            isPaused = true;
        }

        public void Stop()
        {
            playing = false;
            isPaused = false;
            timeValue = 0d;
            Show();
        }

        private void Update()
        {
            if (!playing || !clip.IsAlive()) return;
            timeValue += Time.deltaTime;
            if (timeValue >= clip.length)
            {
                if (isLooping) timeValue %= clip.length;
                else
                {
                    timeValue = clip.length;
                    playing = false;
                }
            }
            Show();
        }

        private void Show()
        {
            if (!clip.IsAlive() || !targetImage.IsAlive()) return;
            targetImage.texture = clip.GetFrame(FrameAt(clip, timeValue));
        }

        private static int FrameAt(VideoClip clip, double time) =>
            Math.Clamp((int)Math.Floor(time * clip.frameRate), 0, clip.frameCount - 1);
    }
}
