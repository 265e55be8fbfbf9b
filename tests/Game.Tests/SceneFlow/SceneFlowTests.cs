/*
 * Covers small scene components one at a time: the outcome queue of GameState, the fade-in image,
 * putting a car back and the enable event. Each test builds its own objects, drives them by direct
 * calls or by running frames, and reads the result from the log, a colour, a position or a
 * counter. Time passes only through Frames, so the frame counts and step lengths decide what has
 * happened by each check.
 */
using System.Numerics;
using Anvil;

namespace Game.Tests.SceneFlow
{
    public class SceneFlowTests : GameFixture
    {
        [Fact]
        public void Outcomes_are_handled_one_per_frame_most_urgent_first()
        {
            var state = new GameObject("state").AddComponent<GameState>();
            using var log = Log.Capture();
            // The outcomes are queued in the reverse of the expected order, so handling them first
            // come, first served would fail. Both wins must be reported, as equal entries are not
            // merged.
            state.OnTimeUp();
            state.OnCrash();
            state.OnGameWin();
            state.OnGameWin();
            Frames(1);
            Assert.Equal(new[] { "Game Won!" }, log.Messages);
            Frames(3);
            Assert.Equal(new[] { "Game Won!", "Game Won!", "Crashed!", "Time's Up!" }, log.Messages);
            // A further frame with an empty queue must log nothing.
            Frames(1);
            Assert.Equal(4, log.Messages.Count);
        }

        [Fact]
        public void Reset_empties_the_queue_and_unknown_types_are_reported()
        {
            var state = new GameObject("state").AddComponent<GameState>();
            using var log = Log.Capture();
            state.OnCrash();
            state.ResetGameState();
            // The crash queued before the reset must not appear in the log. This entry goes
            // straight into the list because its type has no method that raises it here.
            state.eventQueue.Add(new GameEvent("Other", 0));
            Frames(2);
            Assert.Equal(new[] { "Unknown event type." }, log.Messages);
        }

        [Fact]
        public void The_fade_is_half_way_after_half_its_time_and_gone_at_the_end()
        {
            var image = new GameObject("fade", new RectTransform()).AddComponent<Image>();
            var fade = new GameObject("fader").AddComponent<FadeInEffect>(f => f.fadeImage = image);
            Frames(1, 0.02f);
            Assert.Equal(1f, image.color.a, 2);
            // Fifty frames of 0.02 s add one second, which brings the alpha to about one half. The
            // 51 frames after that pass the two-second mark, when the image is destroyed.
            Frames(50, 0.02f);
            Assert.Equal(0.5f, image.color.a, 1);
            Frames(51, 0.02f);
            Assert.False(image.IsAlive());
        }

        [Fact]
        public void Restarts_move_only_when_both_ends_are_set()
        {
            var car = new GameObject("car");
            car.transform.position = new Vector3(5, 0, 5);
            var restart = new GameObject("r").AddComponent<RestartCar>();
            restart.car = car;
            // The target spot is still unset, so the car must stay where it is.
            restart.RestartCarOK();
            Assert.Equal(new Vector3(5, 0, 5), car.transform.position);
            restart.initialTransform = new GameObject("spot").transform;
            restart.initialTransform.position = new Vector3(1, 2, 3);
            restart.RestartCarOK();
            Assert.Equal(new Vector3(1, 2, 3), car.transform.position);
        }

        [Fact]
        public void OnEnableCS_raises_its_event_on_each_enable()
        {
            int raised = 0;
            var go = new GameObject("e");
            // The object is switched off before the component is added, so the first enable comes
            // after the listener is attached and is counted.
            go.SetActive(false);
            var component = go.AddComponent<OnEnableCS>();
            component.OKEnable.AddListener(() => raised++);
            go.SetActive(true);
            go.SetActive(false);
            go.SetActive(true);
            // The direct call raises the event as well: two enables and this call make three.
            component.OKEnableGO();
            Assert.Equal(3, raised);
        }
    }
}
