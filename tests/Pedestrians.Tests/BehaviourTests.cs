/*
 * Checks how a MinimalCharacter picks its state and behaviour and reacts to hits, danger areas,
 * path nodes, traffic lights and the player. Pedestrian builds one that is already awake and
 * activated, and Target gives it somewhere to walk. Random choices are made repeatable by wrapping
 * the call under test in Dice.Use with scripted draws. Most tests then set the starting state
 * directly, make one call or step some frames, and compare state, behaviour, life or speed.
 */
using System.Numerics;
using Anvil;
using Halvery.Basics;
using Halvery.Wayfolk;

namespace Pedestrians.Tests
{
    public class BehaviourTests : CrowdFixture
    {
        // A pedestrian with a capsule and a kinematic body, so volumes reach it, spawned at a
        // node of its own and past its first check (which restores it); the first scripted
        // draw is its direction draw at wake.
        private static MinimalCharacter Pedestrian(Vector3 position, Action<MinimalCharacter>? configure = null, params int[] draws)
        {
            var home = new GameObject("home").AddComponent<PathNode>();
            home.transform.position = SpecialValues.NOT_VISIBLE + Vector3.UnitY * 10;
            var go = new GameObject("Pedestrian");
            // The object stays inactive while its parts are added, so the pedestrian wakes with
            // its collider, body, home node and configured fields in place.
            go.SetActive(false);
            go.transform.position = position;
            go.AddComponent<CapsuleCollider>();
            var body = go.AddComponent<Rigidbody>();
            body.isKinematic = true;
            var pedestrian = go.AddComponent<MinimalCharacter>();
            configure?.Invoke(pedestrian);
            pedestrian.basePathNode = home;
            // The scripted draws apply just while the object wakes; a test that rolls later has to
            // script that roll itself. Without draws given, a single 0 is used.
            using (Dice.Use(new ScriptedDraws(draws.Length == 0 ? new[] { 0 } : draws))) go.SetActive(true);
            Frames();
            // Stops a test early if the pedestrian did not activate, since the states checked
            // later would mean nothing.
            Assert.Equal(InternalState.activated, pedestrian.internalState);
            return pedestrian;
        }

        private static PathNode Target(Vector3 position)
        {
            var node = new GameObject("target").AddComponent<PathNode>();
            node.transform.position = position;
            return node;
        }

        /// <summary>
        /// The cases sit on the edge between the two weights: draws 0 to 19 give idle and 20 to 99
        /// give walk.
        /// </summary>
        [Theory]
        [InlineData(0, MinimalCharacterState.idle)]
        [InlineData(19, MinimalCharacterState.idle)]
        [InlineData(20, MinimalCharacterState.walk)]
        [InlineData(99, MinimalCharacterState.walk)]
        public void A_normal_state_is_drawn_by_the_weights(int draw, MinimalCharacterState expected)
        {
            var pedestrian = Pedestrian(Vector3.Zero);
            // A target node is needed for walk to be possible, because a pedestrian without one
            // idles whatever is drawn.
            pedestrian.targetPathNode = Target(new Vector3(0, 0, 50));
            using (Dice.Use(new ScriptedDraws(draw))) pedestrian.GoToRandomNormalState(true);
            Assert.Equal(expected, pedestrian.minimalCharacterState);
            Assert.InRange(pedestrian.RandomNormalStateCounter, 6f - 0.1f, 20f);
        }

        [Fact]
        public void All_state_weights_zero_always_run()
        {
            // With both weights at zero, idle and walk have no share of the draw and run is what
            // remains. No draw is scripted, so the result must not depend on one.
            var pedestrian = Pedestrian(Vector3.Zero, p => { p.idleProbability = 0; p.walkingrobability = 0; });
            pedestrian.targetPathNode = Target(new Vector3(0, 0, 50));
            pedestrian.GoToRandomNormalState(true);
            Assert.Equal(MinimalCharacterState.run, pedestrian.minimalCharacterState);
        }

        [Fact]
        public void Without_a_target_node_a_pedestrian_idles_and_its_timer_is_never_set()
        {
            var pedestrian = Pedestrian(Vector3.Zero);
            // Thirty frames give the state timer plenty of chances to be set, yet it stays at 0
            // while there is no node to go to.
            Frames(30);
            Assert.Equal(MinimalCharacterState.idle, pedestrian.minimalCharacterState);
            Assert.Equal(0f, pedestrian.RandomNormalStateCounter);
        }

        /// <summary>
        /// Expected speeds with the multiplier at 2: walking is 2 * 2 = 4 and running 4 * 2 = 8.
        /// Custom stays at a plain 4, and the standing states and dead give 0. Attack has no target
        /// in this test and gets the running speed.
        /// </summary>
        public static TheoryData<MinimalCharacterState, float> SpeedCases() => new()
        {
            { MinimalCharacterState.run, 8f },
            { MinimalCharacterState.walk, 4f },
            { MinimalCharacterState.attack, 8f },
            { MinimalCharacterState.terrified, 8f },
            { MinimalCharacterState.runningFromDangerArea, 8f },
            { MinimalCharacterState.custom, 4f },
            { MinimalCharacterState.idle, 0f },
            { MinimalCharacterState.crouch, 0f },
            { MinimalCharacterState.dead, 0f },
        };

        [Theory]
        [MemberData(nameof(SpeedCases))]
        public void Speeds_follow_the_state_and_the_multiplier_but_custom_is_not_scaled(MinimalCharacterState state, float expected)
        {
            handler.charactersSpeedMultiplier = 2f;
            var pedestrian = Pedestrian(Vector3.Zero);
            // Assigned directly, so the transition rules that guard some of these states play no
            // part.
            pedestrian.minimalCharacterState = state;
            Assert.Equal(expected, pedestrian.GetAgentSpeedByState());
        }

        [Fact]
        public void An_attacker_walks_near_its_target_and_runs_far_from_it()
        {
            var pedestrian = Pedestrian(Vector3.Zero);
            var target = new GameObject("victim").transform;
            // The target is moved after the attack has begun, so the speed has to come from the
            // distance at the moment of asking: 2.5 away gives the walking speed 2, and 10 away
            // the running speed 4.
            pedestrian.GoToBrave(target);
            target.position = new Vector3(0, 0, 2.5f);
            Assert.Equal(2f, pedestrian.GetAgentSpeedByState());
            target.position = new Vector3(0, 0, 10f);
            Assert.Equal(4f, pedestrian.GetAgentSpeedByState());
        }

        /// <summary>
        /// The first three rows show an unforced walk being refused. The fourth leaves terror
        /// because force is set, and the last shows that attack may be left without it.
        /// </summary>
        [Theory]
        [InlineData(MinimalCharacterState.terrified, false, MinimalCharacterState.terrified)]
        [InlineData(MinimalCharacterState.dead, false, MinimalCharacterState.dead)]
        [InlineData(MinimalCharacterState.custom, false, MinimalCharacterState.custom)]
        [InlineData(MinimalCharacterState.terrified, true, MinimalCharacterState.walk)]
        [InlineData(MinimalCharacterState.attack, false, MinimalCharacterState.walk)]
        public void Transitions_out_of_terror_death_or_custom_need_force(MinimalCharacterState from, bool force, MinimalCharacterState expected)
        {
            var pedestrian = Pedestrian(Vector3.Zero, p => p.defaultBehaviour = BehaviourType.nonAligned);
            pedestrian.minimalCharacterState = from;
            pedestrian.GoToWalk(force, 5f);
            Assert.Equal(expected, pedestrian.minimalCharacterState);
        }

        /// <summary>
        /// The cases mark both ends of the tested bands: 0 to 39 is afraid, 40 to 79 heroic and 80
        /// to 89 non-aligned.
        /// </summary>
        [Theory]
        [InlineData(0, BehaviourType.afraid)]
        [InlineData(39, BehaviourType.afraid)]
        [InlineData(40, BehaviourType.heroic)]
        [InlineData(79, BehaviourType.heroic)]
        [InlineData(80, BehaviourType.nonAligned)]
        [InlineData(89, BehaviourType.nonAligned)]
        public void A_hit_that_does_not_kill_rolls_the_behaviour(int draw, BehaviourType expected)
        {
            var attacker = new GameObject("car").transform;
            var pedestrian = Pedestrian(Vector3.Zero);
            // Life and behaviour are set after Pedestrian returns, because the first check inside
            // it restores the pedestrian and would undo them.
            pedestrian.currentLife = 100f;
            pedestrian.currentBehaviour = BehaviourType.nonAligned;
            // The attacker is a separate object named by the area, so the pedestrian must target
            // that transform and not the area's own.
            var area = new GameObject("bumper").AddComponent<DamageArea>(a => { a.collisionDamage = 10; a.transformWhichCausesSwitchOff = attacker; });
            using (Dice.Use(new ScriptedDraws(draw))) pedestrian.ReceiveHit(area, Vector3.Zero, Vector3.UnitZ, 10f, 0f);
            Assert.Equal(expected, pedestrian.currentBehaviour);
            Assert.Same(attacker, pedestrian.targetToAttack);
            // The life lost is the damage passed to ReceiveHit: 100 - 10 = 90.
            Assert.Equal(90f, pedestrian.currentLife);
        }

        [Fact]
        public void A_hit_without_an_area_clears_the_target_and_the_pedestrian_stays_out_of_it()
        {
            var pedestrian = Pedestrian(Vector3.Zero);
            pedestrian.currentBehaviour = BehaviourType.nonAligned;
            pedestrian.targetToAttack = new GameObject("old").transform;
            // A draw of 50 lies in the heroic band, yet the behaviour stays non-aligned: with no
            // area there is no attacker to turn against, and the old target is dropped too.
            using (Dice.Use(new ScriptedDraws(50))) pedestrian.ReceiveHit(null, Vector3.Zero, Vector3.UnitZ, 10f, 0f);
            Assert.Null(pedestrian.targetToAttack);
            Assert.Equal(BehaviourType.nonAligned, pedestrian.currentBehaviour);
        }

        [Fact]
        public void An_immortal_pedestrian_loses_life_but_never_falls_or_changes()
        {
            var pedestrian = Pedestrian(Vector3.Zero, p => p.inmortal = true);
            pedestrian.currentLife = 10f;
            pedestrian.currentBehaviour = BehaviourType.nonAligned;
            var area = new GameObject("bumper").AddComponent<DamageArea>();
            pedestrian.ReceiveHit(area, Vector3.Zero, Vector3.UnitZ, 50f, 3f);
            // Damage is still subtracted, 10 - 50 = -40, and life is not clamped at zero. Being
            // alive therefore can't be read from currentLife for an immortal pedestrian.
            Assert.Equal(-40f, pedestrian.currentLife);
            Assert.False(pedestrian.Dead);
            Assert.Equal(BehaviourType.nonAligned, pedestrian.currentBehaviour);
        }

        [Fact]
        public void A_fatal_hit_switches_off_raises_the_event_and_pushes_bodies_away_from_the_attacker()
        {
            var attacker = new GameObject("car").transform;
            attacker.position = new Vector3(0, 0, -5);
            var pedestrian = Pedestrian(Vector3.Zero);
            pedestrian.currentLife = 30f;
            var limb = new GameObject("limb");
            // The limb joins after the pedestrian has woken, so its body can be pushed only if
            // bodies are looked up later than that.
            limb.transform.SetParent(pedestrian.transform);
            limb.transform.position = new Vector3(0, 0, 0.5f);
            var limbBody = limb.AddComponent<Rigidbody>();
            limbBody.useGravity = false;
            int raised = 0;
            pedestrian.doOnSwitchOffEvent.AddListener(() => raised++);
            var area = new GameObject("bumper").AddComponent<DamageArea>(a => a.transformWhichCausesSwitchOff = attacker);
            // Damage 50 against life 30 is fatal. The last argument is the push: the attacker at z
            // = -5 and the limb at z = 0.5 make the direction +Z, so the limb leaves at (0, 0, 6).
            pedestrian.ReceiveHit(area, Vector3.Zero, Vector3.UnitZ, 50f, 6f);
            Assert.True(pedestrian.Dead);
            Assert.Equal(1, raised);
            // The capsule is switched off at death, so it no longer takes part in collisions.
            Assert.False(pedestrian.GetComponent<CapsuleCollider>()!.enabled);
            Assert.True(Vector3.Distance(new Vector3(0, 0, 6f), limbBody.velocity) < 1e-3f);
        }

        [Fact]
        public void A_scene_object_carrying_a_damage_area_is_never_moved_by_a_hit()
        {
            var car = new GameObject("car");
            car.transform.position = new Vector3(1, 0, 1);
            // This area is a component on an ordinary object. Hiding it after the hit, as happens
            // to areas made by Functions, would carry the whole car away.
            var area = car.AddComponent<DamageArea>();
            var pedestrian = Pedestrian(Vector3.Zero);
            pedestrian.ReceiveHit(area, Vector3.Zero, Vector3.UnitZ, 10f, 0f);
            Assert.Equal(new Vector3(1, 0, 1), car.transform.position);
        }

        [Fact]
        public void A_package_area_is_spent_by_the_hit()
        {
            var area = Functions.CreateTemporalDamageArea(5f, 10f, 0f, 2f, true, new Vector3(0, 0, 1));
            var pedestrian = Pedestrian(Vector3.Zero);
            pedestrian.ReceiveHit(area, Vector3.Zero, Vector3.UnitZ, 10f, 0f);
            // A spent area is moved out of sight within the hit itself; no frame is run before the
            // check.
            Assert.Equal(SpecialValues.NOT_VISIBLE, area.transform.position);
        }

        /// <summary>
        /// The draws fall in the same bands as for a hit. The afraid roll (0) and the neutral roll
        /// (85) both end in terror and leave the behaviour non-aligned, while 45 turns the
        /// pedestrian heroic and makes it attack.
        /// </summary>
        [Theory]
        [InlineData(0, MinimalCharacterState.terrified, BehaviourType.nonAligned)]
        [InlineData(45, MinimalCharacterState.attack, BehaviourType.heroic)]
        [InlineData(85, MinimalCharacterState.terrified, BehaviourType.nonAligned)]
        public void In_danger_fearful_and_neutral_rolls_terrify_and_the_brave_roll_attacks(int draw, MinimalCharacterState state, BehaviourType behaviour)
        {
            var pedestrian = Pedestrian(Vector3.Zero);
            pedestrian.currentBehaviour = BehaviourType.nonAligned;
            var creator = new GameObject("shooter").transform;
            creator.position = new Vector3(0, 0, 10);
            var danger = new GameObject("danger").AddComponent<DangerArea>(a => { a.dangerCreatorTransform = creator; a.terrifyingTime = 3f; });
            using (Dice.Use(new ScriptedDraws(draw))) pedestrian.DecideWhatToDoOnDangerArea(danger);
            Frames();
            Assert.Equal(state, pedestrian.minimalCharacterState);
            Assert.Equal(behaviour, pedestrian.currentBehaviour);
            // One step has passed since the terror began, so slightly less than the area's 3
            // seconds is left.
            if (state == MinimalCharacterState.terrified) Assert.InRange(pedestrian.DangerTime, 2.9f, 3f);
        }

        [Fact]
        public void Terror_lasts_the_area_time_then_ends_in_a_normal_state()
        {
            var pedestrian = Pedestrian(Vector3.Zero);
            var danger = new GameObject("danger").AddComponent<DangerArea>(a => a.terrifyingTime = 1f);
            pedestrian.GoToTerrified(danger);
            // Thirty frames are 0.5 seconds, inside the 1 second of terror; forty more make about
            // 1.17, past its end. The normal state is idle because there is no target node.
            Frames(30, 1f / 60f);
            Assert.Equal(MinimalCharacterState.terrified, pedestrian.minimalCharacterState);
            Frames(40, 1f / 60f);
            Assert.Equal(MinimalCharacterState.idle, pedestrian.minimalCharacterState);
        }

        [Fact]
        public void Walking_into_the_target_node_counts_as_reaching_it_even_when_it_is_a_danger_area()
        {
            var next = Target(new Vector3(0, 0, 30));
            var nodeObject = new GameObject("node");
            // Both components are added while the object is inactive, so the node and the danger
            // area start together and one contact concerns both.
            nodeObject.SetActive(false);
            nodeObject.transform.position = new Vector3(0, 0, 3);
            nodeObject.AddComponent<SphereCollider>().radius = 1f;
            var node = nodeObject.AddComponent<PathNode>();
            node.connectedCharacterPathNode = next;
            nodeObject.AddComponent<DangerArea>();
            nodeObject.SetActive(true);
            var pedestrian = Pedestrian(Vector3.Zero);
            pedestrian.targetPathNode = node;
            // The pedestrian first spends two frames outside the volume, 3 away from a sphere of
            // radius 1, so that the move below is seen as entering it.
            Frames(2, 0.02f);
            pedestrian.transform.position = new Vector3(0, 0, 3);
            Frames(3, 0.02f);
            // Arriving hands over the node's connected node as the next target. That the
            // pedestrian isn't terrified shows that reaching its own target takes precedence over
            // the danger on the same object.
            Assert.Same(next, pedestrian.targetPathNode);
            Assert.NotEqual(MinimalCharacterState.terrified, pedestrian.minimalCharacterState);
        }

        [Fact]
        public void A_walker_inside_a_light_stops_on_red_and_walks_on_green()
        {
            var lightObject = new GameObject("TrafficLight_1");
            lightObject.SetActive(false);
            var volume = lightObject.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(4, 4, 4);
            // Inversed starts the light on red, which lasts 1 second with the last 0.2 as orange.
            // The long green keeps it from changing again during the test.
            var light = lightObject.AddComponent<TrafficLight>(l => { l.inversed = true; l.timeInRed = 1f; l.timeInOrange = 0.2f; l.timeInGreen = 10f; });
            lightObject.SetActive(true);
            var pedestrian = Pedestrian(Vector3.Zero, p => p.defaultBehaviour = BehaviourType.nonAligned);
            // The walk is given 100 seconds so that it can't run out by itself; a stop must then
            // come from the light.
            pedestrian.GoToWalk(true, 100f);
            Frames(3, 0.02f);
            Assert.True(light.Red);
            Assert.Equal(MinimalCharacterState.idle, pedestrian.minimalCharacterState);
            // Together with the three frames before, this is 1.26 seconds, past the 1 second of
            // red, and the pedestrian takes up walking again without a new call.
            Frames(60, 0.02f);
            Assert.True(light.Green);
            Assert.Equal(MinimalCharacterState.walk, pedestrian.minimalCharacterState);
        }

        [Fact]
        public void The_player_marker_nearby_turns_a_detecting_pedestrian_against_it()
        {
            var player = new GameObject("Player").AddComponent<MainCharacter>();
            player.transform.position = new Vector3(0, 0, 3);
            // The player stands 3 away, within the detection radius of 5. Detection alone makes
            // the pedestrian heroic and the player its target, without a hit or a scripted roll.
            var pedestrian = Pedestrian(Vector3.Zero, p => p.autodetectionRadious = 5f);
            Frames();
            Assert.Equal(BehaviourType.heroic, pedestrian.currentBehaviour);
            Assert.Same(player.transform, pedestrian.targetToAttack);
            // Life goes to zero before the second pedestrian is built, since Pedestrian already
            // runs a frame in which the player could be noticed. At the same distance a player
            // without life is ignored.
            player.life = 0f;
            var other = Pedestrian(Vector3.Zero, p => p.autodetectionRadious = 5f);
            Frames();
            Assert.NotEqual(BehaviourType.heroic, other.currentBehaviour);
        }

        [Fact]
        public void Custom_behaviour_keeps_its_state_until_removed()
        {
            var pedestrian = Pedestrian(Vector3.Zero);
            pedestrian.ChangeToCustomBehaviour();
            // Neither this change nor the unforced walk may get through while custom is set;
            // RemoveCustomBehaviour is the way out, and it returns the pedestrian to random and
            // idle.
            pedestrian.ChangeToHeoricBehaviour();
            pedestrian.GoToWalk(false, 0f);
            Assert.Equal(MinimalCharacterState.custom, pedestrian.minimalCharacterState);
            Assert.Equal(BehaviourType.custom, pedestrian.currentBehaviour);
            pedestrian.RemoveCustomBehaviour();
            Assert.Equal(BehaviourType.random, pedestrian.currentBehaviour);
            Assert.Equal(MinimalCharacterState.idle, pedestrian.minimalCharacterState);
        }

        [Fact]
        public void Without_navigation_a_pedestrian_drifts_towards_its_target_node_at_its_start_speed()
        {
            // Set before the pedestrian is built, so that it wakes without navigation.
            handler.dontUseNavMesh = true;
            var pedestrian = Pedestrian(new Vector3(0, 0, 1));
            pedestrian.targetPathNode = Target(new Vector3(0, 0, 11));
            pedestrian.GoToWalk(true, 100f);
            var before = pedestrian.transform.position;
            Frames(10, 0.1f);
            Assert.True(pedestrian.transform.position.Z > before.Z);
            // Walking would give 2 by state, but without navigation the pedestrian keeps the speed
            // of 1 it started with.
            Assert.Equal(1f, pedestrian.CurrentSpeed);
            // The path runs straight along z, so the x difference is zero; this guards against a
            // direction calculation that turns such a zero into NaN.
            Assert.False(float.IsNaN(pedestrian.transform.position.X));
        }
    }
}
