/*
 * Runs the city with its pooled pedestrians and checks where they walk, how they obey a traffic
 * light, what a collision does at driving and at walking speed, and how many crowd workers survive
 * scene changes. Boot turns on thread-access checking and returns the player's car, Run advances
 * frames with short real pauses, and People picks out the pooled characters. Tests that stage an
 * encounter switch the pedestrian's NavMeshAgent off and set its position by hand.
 */
using System.Numerics;
using Anvil;
using Content.City;
using Content.Scenes;
using Halvery.Wayfolk;

namespace Content.Tests
{
    // The pooled crowd in the city: people on the sidewalks near the car, lights at the
    // zebras, and what a car does to a pedestrian and a pedestrian to a car.
    public class ZolkCrowdTests : ContentFixture
    {
        private static VLCarController Boot()
        {
            // Switched on before the boot so that the scene's own start is checked too.
            EngineLoop.threadAccess.checking = true;
            EngineLoop.Boot(ZolkScene.Name);
            Frames(3);
            return GameObject.FindWithTag(Tags.Player)!.GetComponent<VLCarController>()!;
        }

        // Frames at 60 fps with a short pause each, so the crowd's worker (where a test runs it) gets its passes.
        private static void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                EngineLoop.RunFrame(1f / 60f);
                // Pauses on every tenth frame, so Run(240) sleeps 24 times for at least 2 ms each.
                if (i % 10 == 0) Thread.Sleep(2);
            }
        }

        /// <summary>
        /// The parent's name is the filter: a character counts only while it hangs under a pool
        /// object.
        /// </summary>
        private static HumanCharacter[] People() =>
            EngineObject.FindObjectsByType<HumanCharacter>().Where(h => h.transform.parent is { } p && p.gameObject.name.Contains("_Pool_")).ToArray();

        [Fact]
        public void People_walk_the_sidewalks_near_the_car_and_only_there()
        {
            var car = Boot();
            Run(240);
            var people = People();
            Assert.InRange(people.Length, 8, 200);
            Assert.All(people, p =>
            {
                Assert.True(Vector3.Distance(p.transform.position, car.transform.position) < CityCrowd.WorkingDistance + 30f, $"{p.name} is far from the car");
                Assert.True(p.transform.position.Y > CityGrid.SidewalkHeight - 0.3f, $"{p.name} sank to {p.transform.position.Y}");
                Assert.True(p.CompareTag(GameTags.Ped));
            });
            // Three seconds of game time follow, so 1.5 m means an average of 0.5 m/s. A third of
            // the people is enough, as some may stand waiting and those switched off are not
            // counted: of 30, at least 10 must have walked.
            var before = people.ToDictionary(p => p, p => p.transform.position);
            Run(180);
            int moved = people.Count(p => p.gameObject.activeSelf && Vector3.Distance(before[p], p.transform.position) > 1.5f);
            Assert.True(moved >= people.Length / 3, $"only {moved} of {people.Length} walked");
            Assert.Empty(EngineLoop.threadAccess.TakeViolations());
        }

        [Fact]
        public void A_car_at_eight_metres_a_second_fells_a_pedestrian_and_counts_as_a_crash()
        {
            var car = Boot();
            Run(120);
            // Waits for the Drive flag, for 120 frames at most, so that the hit is staged in a
            // drive that has begun.
            for (int i = 0; i < 120 && !Flag("Drive"); i++) Frames(1);
            Assert.True(Flag("Drive"));
            var victim = People().First(p => p.gameObject.activeSelf && !p.Dead);
            var forward = car.transform.forward;
            // With its agent on, the pedestrian could be steered away from the spot. Subtracting
            // the car's own height in the next line puts it at ground level, 6 m ahead.
            victim.GetComponent<NavMeshAgent>()!.enabled = false;
            victim.transform.position = car.transform.position + forward * 6f + new Vector3(0f, -car.transform.position.Y, 0f);
            car.carRigidbody!.velocity = forward * 8f;
            var carBefore = car.transform.position;
            for (int i = 0; i < 180 && !victim.Dead; i++) Frames(1);
            Assert.True(victim.Dead, $"the pedestrian is still up (car at {car.transform.position}, pedestrian at {victim.transform.position})");
            Frames(2);
            // Either flag will do, because a hit may end the game or only count as damage.
            Assert.True(Flag("GameOver") || Flag("CarHit"), "the hit did not count as a crash");
            var hips = victim.transform.Find("Character/Hips")!;
            // Taken just after the hit, as the reference for how far the body is thrown in the
            // next 60 frames.
            var stood = hips.position;
            Frames(60);
            // A body that is not kinematic is moved by physics, so the fall comes from the ragdoll
            // and not from an animation.
            Assert.False(hips.gameObject.GetComponent<Rigidbody>()!.isKinematic);
            // Fallen: the hips are down or thrown clear of where the pedestrian stood.
            Assert.True(hips.position.Y < 0.7f || Vector3.Distance(hips.position, stood) > 1f, $"the body did not fall (hips at {hips.position})");
            // Guards against the fallen body pushing the car upwards: it may rise by less than 0.2
            // m.
            Assert.True(car.transform.position.Y < carBefore.Y + 0.2f, "the body lifted the car");
        }

        [Fact]
        public void A_pedestrian_walking_into_the_standing_car_is_not_felled_and_crashes_nothing()
        {
            var car = Boot();
            Run(120);
            var walker = People().First(p => p.gameObject.activeSelf && !p.Dead);
            float life = walker.currentLife;
            var agent = walker.GetComponent<NavMeshAgent>()!;
            agent.enabled = false;
            walker.transform.position = car.transform.position + car.transform.right * 2.5f + new Vector3(0f, -car.transform.position.Y, 0f);
            for (int i = 0; i < 60; i++)
            {
                // Each frame moves the walker 2.5 cm, so 60 frames carry it 1.5 m, from 2.5 m
                // beside the car's centre to about 1 m, which is into its side.
                walker.transform.position -= car.transform.right * (1.5f / 60f);
                Frames(1);
            }
            // The car is nudged by the walker; a nudge at walking pace costs a little life at most.
            Assert.False(walker.Dead);
            Assert.True(walker.currentLife > life - 30f, $"life fell from {life} to {walker.currentLife}");
            Assert.False(Flag("GameOver"));
        }

        [Fact]
        public void A_walker_waits_on_red_at_a_kerb_and_crosses_on_green()
        {
            Boot();
            Run(10);
            var light = EngineObject.FindObjectsByType<TrafficLight>().OrderBy(l => Vector3.Distance(l.transform.position, ZolkScene.Spawn)).First();
            var walker = People().FirstOrDefault(p => p.gameObject.activeSelf && !p.Dead) ?? throw new Xunit.Sdk.XunitException("nobody near the start");
            // Wait for red, then stand the walker in the light's volume on its way across (its
            // agent off, so only the light decides whether it walks).
            for (int i = 0; i < 1300 && !light.Red; i++) EngineLoop.RunFrame(1f / 60f);
            Assert.True(light.Red);
            walker.GetComponent<NavMeshAgent>()!.enabled = false;
            walker.transform.position = light.transform.position - new Vector3(0f, 1f, 0f);
            walker.GoToWalk(true, 100f);
            Run(30);
            Assert.Equal(MinimalCharacterState.idle, walker.minimalCharacterState);
            for (int i = 0; i < 1300 && light.Red; i++) EngineLoop.RunFrame(1f / 60f);
            Run(5);
            // No second GoToWalk is given: the change to green alone must set the waiting walker
            // going again.
            Assert.Equal(MinimalCharacterState.walk, walker.minimalCharacterState);
        }

        [Fact]
        public void Going_to_the_menu_and_back_leaves_one_crowd_worker()
        {
            // Set before the first boot, so that each city in this test starts its crowd on a
            // worker thread.
            crowdOnWorker = true;
            using var log = Log.Capture();
            for (int round = 0; round < 3; round++)
            {
                EngineLoop.Boot(ZolkScene.Name);
                Run(20);
                SceneManager.LoadScene(MenuScene.Name);
                Run(5);
            }
            EngineLoop.Boot(ZolkScene.Name);
            Run(20);
            // A worker ends on its own thread in real time, not by frames, so this polls the clock
            // for up to 30 s. The loop waits only for surplus workers to go; the assertion after
            // it also fails if none is left.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while (CharacterHandler.RunningWorkers > 1 && DateTime.UtcNow < deadline) Thread.Sleep(5);
            Assert.Equal(1, CharacterHandler.RunningWorkers);
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }
    }
}
