/*
 * Checks conditions one at a time by calling Check directly, with no trigger or action list around
 * them. Make builds each condition on a new GameObject and applies its settings in the
 * AddComponent callback, and the test then compares the returned booleans with a table row or a
 * literal. Input conditions are stepped frame by frame with scripted input, while the others are
 * asked once for a given state of the world. Check gets a null target and an empty argument array
 * throughout, so the answers depend on the condition's fields and on engine state.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;
using Value = Vorlane.Core.ConditionPattern.Value;

namespace Framework.Tests.Runtime.Flow
{
    public class GeneralConditionTests : EngineFixture
    {
        /// <summary>
        /// Without a setup callback the condition keeps its default field values, which the Space
        /// key test depends on.
        /// </summary>
        private static T Make<T>(Action<T>? setup = null) where T : ICondition, new() =>
            new GameObject(typeof(T).Name).AddComponent<T>(c => setup?.Invoke(c));

        /// <summary>
        /// Each row holds the pattern, the start index and the answers to successive checks. Most
        /// rows ask for more answers than the pattern has entries, to show the wrap: True, False
        /// from 0 gives true, false, then entry 0 again. An empty pattern answers false and does
        /// not fail. Index 5 on True, False answers true first, so it resets to 0; taking 5 modulo
        /// 2 would land on the False entry.
        /// </summary>
        public static TheoryData<Value[], int, bool[]> Patterns => new()
        {
            { new[] { Value.True, Value.False }, 0, new[] { true, false, true, false } },
            { new[] { Value.True, Value.True, Value.False }, 0, new[] { true, true, false, true } },
            { Array.Empty<Value>(), 0, new[] { false, false } },
            // An index outside the pattern starts it over instead of failing.
            { new[] { Value.True, Value.False }, 5, new[] { true, false, true } },
            { new[] { Value.False, Value.True }, -1, new[] { false, true } },
        };

        [Theory]
        [MemberData(nameof(Patterns))]
        public void A_pattern_reads_its_entry_then_advances(Value[] pattern, int startIndex, bool[] expected)
        {
            var condition = Make<ConditionPattern>(c =>
            {
                c.pattern = pattern.ToList();
                c.patternIndex = startIndex;
            });
            // Check moves patternIndex on, so the calls must run once each and in order. ToArray
            // forces that here; a lazy query would call Check again whenever it was enumerated.
            var seen = expected.Select(_ => condition.Check(null, Array.Empty<object?>())).ToArray();
            Assert.Equal(expected, seen);
        }

        public enum BodyCase { NoObject, NoBody, Kinematic, Awake }

        /// <summary>
        /// The two kinds of absence differ: with no target object IsKinematic answers true, but
        /// with an object that has no Rigidbody it answers false.
        /// </summary>
        [Theory]
        [InlineData(BodyCase.NoObject, ConditionRigidbody.Condition.IsKinematic, true)]
        [InlineData(BodyCase.NoBody, ConditionRigidbody.Condition.IsKinematic, false)]
        [InlineData(BodyCase.Kinematic, ConditionRigidbody.Condition.IsKinematic, true)]
        [InlineData(BodyCase.Awake, ConditionRigidbody.Condition.IsSleeping, false)]
        [InlineData(BodyCase.Awake, ConditionRigidbody.Condition.IsKinematic, false)]
        public void The_rigid_body_condition(BodyCase body, ConditionRigidbody.Condition test, bool expected)
        {
            GameObject? target = null;
            if (body != BodyCase.NoObject)
            {
                target = new GameObject("target");
                target.AddComponent<BoxCollider>();
                // Kinematic and Awake differ only in this flag, so the IsKinematic rows for them
                // isolate it.
                if (body != BodyCase.NoBody) target.AddComponent<Rigidbody>(r => r.isKinematic = body == BodyCase.Kinematic);
            }
            Frames(2);
            var condition = Make<ConditionRigidbody>(c =>
            {
                c.target = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = target };
                c.condition = test;
            });
            Assert.Equal(expected, condition.Check(null, Array.Empty<object?>()));
        }

        /// <summary>
        /// The samples are idle, press frame, still held, release frame and the frame after. Only
        /// the fourth may be true, which separates a release from both a press and a hold.
        /// </summary>
        [Fact]
        public void The_default_key_condition_holds_only_in_the_frame_space_is_released()
        {
            var keys = ScriptedInputSource.Install();
            var condition = Make<ConditionInputKey>();
            var seen = new List<bool>();
            void Step()
            {
                // The frame must run between the scripted input and the check, because input
                // changes are seen per frame.
                Frames(1);
                seen.Add(condition.Check(null, Array.Empty<object?>()));
            }

            Step();
            keys.Press(KeyCode.Space);
            Step();
            Step();
            keys.Release(KeyCode.Space);
            Step();
            Step();
            Assert.Equal(new[] { false, false, false, true, false }, seen);
        }

        /// <summary>
        /// The samples are idle, press frame, held frame and release frame. BeingPressed covers the
        /// second and third and is already false in the release frame.
        /// </summary>
        [Theory]
        [InlineData(STATE.BeingPressed, new[] { false, true, true, false })]
        [InlineData(STATE.JustPressed, new[] { false, true, false, false })]
        [InlineData(STATE.JustReleased, new[] { false, false, false, true })]
        public void The_mouse_condition_reads_the_engines_buttons(STATE state, bool[] expected)
        {
            var input = ScriptedInputSource.Install();
            var condition = Make<ConditionInputMouse>(c => c.state = state);
            var seen = new List<bool>();
            // The empty steps let a frame pass with no new input. Only state is configured, so
            // these rows also rely on button 0 being the condition's default button.
            Action[] steps = { () => { }, () => input.PressMouse(0), () => { }, () => input.ReleaseMouse(0) };
            foreach (var step in steps)
            {
                step();
                Frames(1);
                seen.Add(condition.Check(null, Array.Empty<object?>()));
            }
            Assert.Equal(expected, seen);
        }

        /// <summary>
        /// Only profile 1 is saved. 1.9 becomes 1 and is found, while 0.9 becomes 0 and is not;
        /// rounding to the nearest number would reverse both rows.
        /// </summary>
        [Theory]
        [InlineData(1.9f, true)]
        [InlineData(1f, true)]
        [InlineData(0.9f, false)]
        [InlineData(2f, false)]
        public void A_saved_game_is_found_by_the_profile_number_rounded_down(float profile, bool expected)
        {
            SaveLoadManager.Instance!.Save(1);
            var condition = Make<ConditionHasSaveGame>(c => c.profile = new NumberProperty(profile));
            Assert.Equal(expected, condition.Check(null, Array.Empty<object?>()));
        }

        [Fact]
        public void Object_tag_and_component_conditions_follow_the_object()
        {
            var target = new GameObject("target") { tag = "Player" };
            var light = target.AddComponent<Light>();
            var fixedTarget = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = target };
            var active = Make<ConditionActiveObject>(c => c.target = fixedTarget);
            var exists = Make<ConditionExistsObject>(c => c.target = fixedTarget);
            var tagged = Make<ConditionTag>(c => { c.targetGameObject = fixedTarget; c.conditionTag = "Player"; });
            var enabled = Make<ConditionEnabledComponent>(c => c.component = light);
            // Builds the answers afresh on each call, in the order active, exists, tagged,
            // enabled, so the same four conditions can be compared before and after each change.
            bool[] All() => new ICondition[] { active, exists, tagged, enabled }.Select(c => c.Check(null, Array.Empty<object?>())).ToArray();

            Assert.Equal(new[] { true, true, true, true }, All());
            light.enabled = false;
            target.SetActive(false);
            Assert.Equal(new[] { false, true, true, false }, All());
            // DestroyImmediate takes effect without a frame passing. The conditions still hold
            // references to the dead object and its light, and must answer false instead of
            // throwing.
            EngineObject.DestroyImmediate(target);
            Assert.Equal(new[] { false, false, false, false }, All());
        }

        [Fact]
        public void A_scene_counts_as_loaded_once_it_is_open()
        {
            // The empty callback registers a scene with no contents, which is enough to boot it by
            // name. "Missing" is not registered here and must answer false.
            SceneManager.catalog.Register("Other", _ => { });
            EngineLoop.Boot("Other");
            Assert.True(Make<ConditionSceneLoaded>(c => c.sceneName = "Other").Check(null, Array.Empty<object?>()));
            Assert.False(Make<ConditionSceneLoaded>(c => c.sceneName = "Missing").Check(null, Array.Empty<object?>()));
        }
    }
}
