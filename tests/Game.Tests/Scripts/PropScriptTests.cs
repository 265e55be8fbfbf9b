/*
 * Covers scripts that pick something at random: a cat's bored animation, a walker's walk and the
 * building for a plot. The cat is a plain object whose state callbacks the tests call themselves,
 * with made-up animator states, while the walker is a component that runs with the frames and the
 * generator is called directly. Because the picks vary, the checks accept a set or range of
 * results, or leave just one possible pick.
 */
using System.Numerics;
using Anvil;

namespace Game.Tests.Scripts
{
    public class PropScriptTests : GameFixture
    {
        /// <summary>
        /// Builds an animator with the BoredAnimation parameter that the cat tests read and one
        /// looping clip per name. Without names it falls back to a single Idle clip.
        /// </summary>
        private static Animator CatAnimator(params string[] states)
        {
            var controller = new AnimatorController("Cat");
            controller.AddParameter("BoredAnimation", AnimatorControllerParameterType.Float);
            foreach (var state in states.Length == 0 ? new[] { "Idle" } : states)
                controller.AddMotion(new AnimationClip(state) { loop = true });
            var animator = new GameObject("Cat").AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            return animator;
        }

        /// <summary>
        /// The whole part of normalizedTime counts finished loops and the fraction is the place
        /// within the current one, so 2.01 means just into the third loop.
        /// </summary>
        private static AnimatorStateInfo At(float normalizedTime) => new() { normalizedTime = normalizedTime };

        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        [InlineData(4)]
        public void A_bored_cat_aims_at_an_odd_animation_and_starts_blending_from_the_even_one_below(int seed)
        {
            // Fixes the random numbers for the length of this test, so each seed gives the same
            // pick on every run.
            using var dice = Dice.Use(new RandomSource(seed));
            var animator = CatAnimator();
            var cat = new CatRandom { _timeUntilBored = 0.5f, _numberOfBoredAnimations = 2 };
            cat.OnStateEnter(animator, At(0f), 0);
            Frames(1, 0.3f);
            // After 0.3 s the limit of 0.5 s is not reached. The next step brings the total to 0.6
            // s and reports a state near the start of a loop.
            cat.OnStateUpdate(animator, At(0.5f), 0);
            Assert.False(cat.isBored);
            Frames(1, 0.3f);
            cat.OnStateUpdate(animator, At(2.01f), 0);

            Assert.True(cat.isBored);
            // Two bored animations occupy the values 1 and 3, with the even values in between.
            Assert.Contains(cat.boredAnimation, new[] { 1, 3 });
            float start = cat.boredAnimation - 1;
            float blended = animator.GetFloat("BoredAnimation");
            // The blend starts one below the target, so a pick of 3 must give a value from 2 to 3,
            // and a pick of 1 a value from 0 to 1.
            Assert.InRange(blended, start, start + 1f);
        }

        [Fact]
        public void The_cat_returns_to_idle_at_the_end_of_a_loop()
        {
            var animator = CatAnimator();
            // A zero wait and a single animation leave 1 as the only pick, so this test needs no
            // seed.
            var cat = new CatRandom { _timeUntilBored = 0f, _numberOfBoredAnimations = 1 };
            cat.OnStateEnter(animator, At(0f), 0);
            Frames(1);
            cat.OnStateUpdate(animator, At(0.01f), 0);
            Assert.Equal(1, cat.boredAnimation);

            // At 0.99 the loop is about to end, which must clear the bored state and bring the
            // target back to 0.
            cat.OnStateUpdate(animator, At(0.99f), 0);
            Assert.False(cat.isBored);
            Assert.Equal(0, cat.boredAnimation);
        }

        [Fact]
        public void A_cat_without_bored_animations_stays_idle()
        {
            var animator = CatAnimator();
            // The wait is over at once, but with nothing to choose from the cat must not become
            // bored.
            var cat = new CatRandom { _timeUntilBored = 0f, _numberOfBoredAnimations = 0 };
            cat.OnStateEnter(animator, At(0f), 0);
            Frames(1);
            cat.OnStateUpdate(animator, At(0.01f), 0);
            Assert.False(cat.isBored);
        }

        [Fact]
        public void A_walker_starts_on_one_of_its_walks()
        {
            var animator = CatAnimator("Walk1", "Walk3");
            var walker = animator.gameObject.AddComponent<RANANIM>();
            Frames(2);
            // The test never assigns the animator, so the walker has to find the one on its own
            // object.
            Assert.Same(animator, walker.animator);
            var state = animator.GetCurrentAnimatorStateInfo(0);
            Assert.True(state.shortNameHash == Animator.StringToHash("Walk1") || state.shortNameHash == Animator.StringToHash("Walk3"));

            var idle = CatAnimator("Idle").gameObject.AddComponent<RANANIM>();
            // Emptied before the next frame, so the walker has no walk to choose from when that
            // frame runs.
            idle.selectedWalkAnimations.Clear();
            Frames(1);
        }

        [Fact]
        public void Buildings_replace_whatever_stood_on_each_spawn_point()
        {
            var houseA = GameObject.CreateTemplate("HouseA");
            var houseB = GameObject.CreateTemplate("HouseB");
            var points = Enumerable.Range(0, 4).Select(i =>
            {
                // The points are never handed to the generator, so the tag is what lets it find
                // them.
                var point = new GameObject($"Plot{i}") { tag = "HOUSE" };
                point.transform.position = new Vector3(i * 10f, 0f, 0f);
                point.transform.rotation = Rotations.Euler(0f, i * 90f, 0f);
                new GameObject("Old").transform.SetParent(point.transform);
                return point;
            }).ToArray();
            var generator = new GameObject("Generator").AddComponent<BuildingGenerator>();
            generator.buildingPrefabs.Add(houseA);
            // The empty entry keeps its index, so the houses sit at 0 and 2, the only types
            // accepted below. It must be skipped when a building is picked.
            generator.buildingPrefabs.Add(null!);
            generator.buildingPrefabs.Add(houseB);

            generator.SpawnRandomBuildings();

            foreach (var point in points)
            {
                // One child means that the old object is gone and exactly one building took its
                // place. No frame runs in between, so this must hold as soon as the call returns.
                Assert.Equal(1, point.transform.childCount);
                var building = point.transform.GetChild(0);
                Assert.StartsWith("House", building.name);
                Assert.Equal(point.transform.position, building.position);
                Assert.Contains(generator.spawnPointToBuildingType[point], new[] { 0, 2 });
            }
        }

        [Fact]
        public void Without_templates_the_spawn_points_are_only_cleared()
        {
            var point = new GameObject("Plot") { tag = "HOUSE" };
            new GameObject("Old").transform.SetParent(point.transform);
            new GameObject("Generator").AddComponent<BuildingGenerator>().SpawnRandomBuildings();
            Assert.Equal(0, point.transform.childCount);
        }
    }
}
