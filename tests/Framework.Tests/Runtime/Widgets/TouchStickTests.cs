/*
 * Tests the touch stick at three levels: the mapping from a point on the pad to a direction, the
 * TouchStick component that keeps the direction and moves its knob, and TouchStickManager, which
 * decides when the stick is shown. The manager tests register the stick template before the
 * service comes up, because its stick comes from that resource.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Vorlane.Core;

namespace Framework.Tests.Runtime.Widgets
{
    public class TouchStickTests : EngineFixture
    {
        /// <summary>
        /// One over the square root of two: a corner would map to (1, 1), which is longer than 1
        /// and is cut back to unit length.
        /// </summary>
        private const float D = 0.70710677f;

        /// <summary>
        /// Points are measured from the pivot, so one spot has different coordinates in each group.
        /// With pivot (1, 1), the point (-200, -50) lies at (0, 50) from the lower left corner: the
        /// left edge at half height, hence (-1, 0).
        /// </summary>
        public static TheoryData<string, Vector2, Vector2, Vector2> Points => new()
        {
            // A 200 × 100 pad, given by its pivot, the point in its own space and the direction.
            { "lower left: left edge", new(0f, 0f), new(0f, 50f), new(-1f, 0f) },
            { "lower left: right edge", new(0f, 0f), new(200f, 50f), new(1f, 0f) },
            { "lower left: centre", new(0f, 0f), new(100f, 50f), new(0f, 0f) },
            { "lower left: corner", new(0f, 0f), new(200f, 100f), new(D, D) },
            { "upper right: left edge", new(1f, 1f), new(-200f, -50f), new(-1f, 0f) },
            { "upper right: right edge", new(1f, 1f), new(0f, -50f), new(1f, 0f) },
            { "upper right: centre", new(1f, 1f), new(-100f, -50f), new(0f, 0f) },
            { "upper right: corner", new(1f, 1f), new(-200f, -100f), new(-D, -D) },
            { "centred: left edge", new(0.5f, 0.5f), new(-100f, 0f), new(-1f, 0f) },
            { "centred: right edge", new(0.5f, 0.5f), new(100f, 0f), new(1f, 0f) },
            { "centred: centre", new(0.5f, 0.5f), new(0f, 0f), new(0f, 0f) },
            { "centred: corner", new(0.5f, 0.5f), new(100f, 50f), new(D, D) },
        };

        [Theory]
        [MemberData(nameof(Points))]
        public void The_pad_maps_edge_to_edge_onto_minus_one_to_one_whatever_its_pivot(string where, Vector2 pivot, Vector2 local, Vector2 expected)
        {
            var direction = TouchStick.Map(local, new Vector2(200f, 100f), pivot);
            Assert.True(Vector2.Distance(expected, direction) < 1e-4f, $"{where}: {direction}");
        }

        /// <summary>
        /// With no width or height there is nothing to divide by, and the result must be zero, not
        /// NaN.
        /// </summary>
        [Fact]
        public void A_pad_without_area_gives_no_direction() =>
            Assert.Equal(Vector2.Zero, TouchStick.Map(new Vector2(5f, 5f), Vector2.Zero, Vector2.Zero));

        /// <summary>
        /// One step lies between 0.05 and 0.6 and the next between 0.6 and 0.8. The drag points
        /// down, so the sign must survive the stepping.
        /// </summary>
        [Theory]
        [InlineData(0.6f, 0.5f)]
        [InlineData(0.8f, 1f)]
        [InlineData(0.05f, 0f)]
        public void A_discrete_stick_gives_half_full_or_no_speed(float dragged, float speed)
        {
            var general = SettingsAsset.CreateInstance<DatabaseGeneral>();
            general.touchstickMode = TOUCHSTICK_MODE.Discrete;
            var stick = new GameObject("stick", new RectTransform()).AddComponent<TouchStick>(s => s.general = general);
            stick.SetDirection(0f, -dragged);
            Assert.Equal(new Vector2(0f, -speed), stick.GetDirection());
        }

        [Fact]
        public void Letting_go_brings_the_knob_back_to_the_centre()
        {
            var knob = new GameObject("knob", new RectTransform()).AddComponent<Image>();
            var pad = new GameObject("pad", new RectTransform()).AddComponent<Image>();
            ((RectTransform)pad.transform).sizeDelta = new Vector2(300f, 300f);
            var stick = pad.gameObject.AddComponent<TouchStick>(s =>
            {
                s.jsContainer = pad;
                s.joystick = knob;
            });
            stick.SetDirection(1f, 0f);
            // A full push moves the knob 100 on a pad 300 wide, a third of its width.
            Assert.Equal(new Vector2(100f, 0f), knob.rectTransform.anchoredPosition);
            stick.OnPointerUp(new PointerEventData(null));
            Assert.Equal(Vector2.Zero, knob.rectTransform.anchoredPosition);
            Assert.Equal(Vector2.Zero, stick.GetDirection());
        }

        /// <summary>
        /// Handed to Register as a method, not as a finished object.
        /// </summary>
        private static GameObject StickTemplate()
        {
            var root = GameObject.CreateTemplate("stick", new RectTransform());
            root.AddComponent<TouchStick>();
            return root;
        }

        [Fact]
        public void The_service_shows_the_stick_only_to_a_controllable_character()
        {
            Resources.Register(TouchStickManager.RESOURCE_PATH, StickTemplate);
            Frames(1);
            var manager = TouchStickManager.Instance!;
            var character = new GameObject("walker").AddComponent<Character>();
            manager.touchStick!.SetDirection(0.5f, 0f);

            Assert.Equal(new Vector2(0.5f, 0f), manager.GetDirection(character));
            Assert.True(manager.touchStick.gameObject.activeSelf);

            // Nullable, so a listener that was not called stays distinct from one called with
            // false; Assert.False fails on null.
            bool? heard = null;
            character.onIsControllable.AddListener(value => heard = value);
            character.characterLocomotion.SetIsControllable(false);
            Assert.False(heard);
            // The stick is still pushed to 0.5, so the zero comes from the character's state and
            // not from the stick. A null character gets zero as well.
            Assert.Equal(Vector2.Zero, manager.GetDirection(character));
            Assert.False(manager.touchStick.gameObject.activeSelf);
            Assert.Equal(Vector2.Zero, manager.GetDirection(null));
        }

        [Fact]
        public void After_a_load_the_stick_shows_when_the_scene_has_a_player()
        {
            Resources.Register(TouchStickManager.RESOURCE_PATH, StickTemplate);
            SceneManager.catalog.Register("Empty", _ => { });
            SceneManager.catalog.Register("Yard", _ => new GameObject("player").AddComponent<HookPlayer>());
            EngineLoop.Boot("Empty");
            // Taken before the loads and used after both, so the service has to outlive a change
            // of scene.
            var manager = TouchStickManager.Instance!;
            SceneManager.LoadScene("Empty");
            Frames(1);
            Assert.False(manager.touchStick!.gameObject.activeSelf);
            SceneManager.LoadScene("Yard");
            // The stick's visibility is read only after a frame has followed the load.
            Frames(1);
            Assert.True(manager.touchStick.gameObject.activeSelf);
        }
    }
}
