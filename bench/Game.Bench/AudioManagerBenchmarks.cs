using Anvil;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vorlane.Core;

namespace Game.Bench
{
    // One frame step of the audio service with every one of its 120 sources in a fade: music,
    // flat and positioned sounds and voices all playing with a fade-in that never arrives.
    [SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
    [MemoryDiagnoser]
    public class AudioManagerBenchmarks
    {
        private AudioManager audio = null!;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            FrameworkTypes.Register();
            SceneManager.catalog.Register("Audio", _ => { });
            EngineLoop.Boot("Audio");
            audio = AudioManager.Instance!;
            var clip = AudioClip.Create("tone", 22050 * 60, 1, 22050);
            const float endlessFade = 100000f;
            for (int i = 0; i < AudioManager.MAX_MUSIC_SOURCES; i++) audio.PlayMusic(clip, endlessFade);
            for (int i = 0; i < AudioManager.MAX_SOUND_SOURCES; i++)
            {
                audio.PlaySound2D(clip, endlessFade);
                audio.PlaySound3D(clip, endlessFade, System.Numerics.Vector3.Zero, 0.85f, 1f);
            }
            for (int i = 0; i < AudioManager.MAX_VOICE_SOURCES; i++) audio.PlayVoice(clip, endlessFade);
        }

        [Benchmark]
        public void FrameStepWith120FadingSources() => audio.Step(1f / 60f);

        [GlobalCleanup]
        public void Cleanup() => EngineLoop.Reset();
    }
}
