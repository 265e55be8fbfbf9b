/*
 * Polls the state object's local variables once a frame and pushes them into the scene and one
 * text. Update places the beacons and sets the lamp first, then composes the lines through the
 * small formatting helpers. Nothing is cached between frames, so a change of language, time scale
 * or mixer snapshot shows at the next update. The public fields have to be set from outside, and a
 * dead state, lamp, beacon or text only skips the work that needs it.
 */
using System.Globalization;
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Demos.Runtime
{
    // Shows the demo's variables and the state of time, gravity and sound in the current
    // language, lifts the beacon the loop is visiting and switches the lamp with "Lights".
    public class RuntimeDemoReadout : Behaviour
    {
        public GameObject? state;
        public Text? text;
        public Light? lamp;
        public GameObject[] beacons = Array.Empty<GameObject>();

        private void Update()
        {
            if (!state.IsAlive()) return;
            // Null before the first visit, in which case no beacon matches below and all of them
            // rest at 0.5.
            var current = VariablesManager.GetLocal(state, "Current") as GameObject;
            bool lights = VariablesManager.GetLocal(state, "Lights") is true;

            foreach (var beacon in beacons)
            {
                if (!beacon.IsAlive()) continue;
                // Vector3 is a struct, so this is a copy and has to be written back after the
                // change.
                var position = beacon.transform.position;
                // The height is absolute, so repeating it each frame doesn't add up. The raised
                // 1.2 is the resting 0.5 plus 0.7.
                position.Y = ReferenceEquals(beacon, current) ? 1.2f : 0.5f;
                beacon.transform.position = position;
            }
            if (lamp.IsAlive()) lamp.enabled = lights;

            if (!text.IsAlive()) return;
            // "Hit point" starts as a zero vector, which looks like a real point, so a live hit
            // object decides whether there is a hit to show.
            string hit = VariablesManager.GetLocal(state, "Hit object") is GameObject hitObject && hitObject.IsAlive()
                ? $"{Vector(VariablesManager.GetLocal(state, "Hit point"))} ({hitObject.name})"
                : RuntimeDemoTexts.None.GetText();
            text.text =
                Format(RuntimeDemoTexts.ScoreLine, Number("Score"), Number("Presses"), (lights ? RuntimeDemoTexts.On : RuntimeDemoTexts.Off).GetText()) + "\n" +
                Format(RuntimeDemoTexts.VisitLine, Number("Visits"), current.IsAlive() ? current.name : "-") + "\n" +
                RuntimeDemoTexts.Status(VariablesManager.GetLocal(state, "Status") as string ?? "") + "\n" +
                Format(RuntimeDemoTexts.WorldLine, Time.timeScale.ToString("0.##", CultureInfo.CurrentCulture), Physics.gravity.Y.ToString("0.##", CultureInfo.CurrentCulture), hit) + "\n" +
                Format(RuntimeDemoTexts.AudioLine,
                    (MusicPlaying() ? RuntimeDemoTexts.Playing : RuntimeDemoTexts.Silent).GetText(),
                    (AudioListener.pause ? RuntimeDemoTexts.Paused : RuntimeDemoTexts.Running).GetText(),
                    MixName());
        }

        private static string Format(Vorlane.Localization.LocString format, params object[] values) =>
            string.Format(CultureInfo.CurrentCulture, format.GetText(), values);

        /// <summary>
        /// A variable that is absent or not a float gives "-". The pattern drops needless decimals:
        /// 110 gives "110", and 2.5 keeps its decimal with the culture's own separator.
        /// </summary>
        private string Number(string name) =>
            VariablesManager.GetLocal(state, name) is float value ? value.ToString("0.##", CultureInfo.CurrentCulture) : "-";

        /// <summary>
        /// One decimal for each axis: (1.5, 0, -3) reads "1.5, 0.0, -3.0" in an English culture.
        /// </summary>
        private static string Vector(object? value) =>
            value is Vector3 v ? string.Format(CultureInfo.CurrentCulture, "{0:0.0}, {1:0.0}, {2:0.0}", v.X, v.Y, v.Z) : "-";

        /// <summary>
        /// Recognises music by the "music_" prefix of the source's object name together with a clip
        /// being set, so renaming those objects changes the answer.
        /// </summary>
        private static bool MusicPlaying()
        {
            var audio = AudioManager.Instance;
            if (!audio.IsAlive()) return false;
            foreach (var source in audio.GetComponentsInChildren<AudioSource>())
                if (source.gameObject.name.StartsWith("music_", StringComparison.Ordinal) && source.clip.IsAlive()) return true;
            return false;
        }

        /// <summary>
        /// Gives "-" when there is no music mixer or no current snapshot.
        /// </summary>
        private static string MixName()
        {
            var music = DatabaseGeneral.Load().musicAudioMixer;
            if (!music.IsAlive()) return "-";
            var snapshot = music.audioMixer.currentSnapshot;
            return snapshot.IsAlive() ? snapshot.name : "-";
        }
    }
}
