/*
 * Tests how contacts turn into hit events for Crack, PedHit, CoHit and HitTest, and how HIT sets a
 * global flag. Contact and Entered are called directly with a tag, speed or direction, so no
 * collision is simulated. Crack reads its Drive, Win and GameOver flags from LocalVariables on
 * another object, which Flags fills and Detector wires up. Listeners count the events, and Frames
 * moves time past locks and stops.
 */
using System.Numerics;
using Anvil;
using Vorlane.Variables;

namespace Game.Tests.Crash
{
    public class CrashTests : GameFixture
    {
        /// <summary>
        /// Each flag gets an MBVariable on an object of its own, which LocalVariables then refers
        /// to. A bool becomes a Bool variable and anything else is typed Number, so pass only bools
        /// and numbers.
        /// </summary>
        private static LocalVariables Flags(GameObject owner, params (string name, object value)[] flags)
        {
            var references = flags.Select(f =>
            {
                var holder = new GameObject("def:" + f.name);
                var mb = holder.AddComponent<MBVariable>();
                mb.variable = f.value is bool b
                    ? new Variable(f.name, DataType.Bool, b, false)
                    : new Variable(f.name, DataType.Number, f.value, false);
                return mb;
            }).ToArray();
            return owner.AddComponent<LocalVariables>(l => l.references = references);
        }

        private static (Crack crack, GameObject vars, List<int> hits) Detector(bool drive = true, bool win = false, bool over = false)
        {
            var vars = new GameObject("Vars");
            Flags(vars, ("Drive", drive), ("Win", win), ("GameOver", over), ("CarHit", false));
            // A list rather than an int: the listener and the returned tuple share it, whereas an
            // int would be copied into the tuple at 0 and miss later hits.
            var hits = new List<int>();
            var crack = new GameObject("Car").AddComponent<Crack>(c => c.LocalVar = vars);
            crack.OnGameHit.AddListener(() => hits.Add(1));
            Frames(1);
            return (crack, vars, hits);
        }

        /// <summary>
        /// Only Drive true with Win and GameOver false lets a contact through, and CarHit is raised
        /// in that case alone. Speed 10 is far above the limit, so the flags decide.
        /// </summary>
        [Theory]
        [InlineData(true, false, false, true)]
        [InlineData(false, false, false, false)]
        [InlineData(true, true, false, false)]
        [InlineData(true, false, true, false)]
        public void Crashes_count_only_while_driving_before_the_end(bool drive, bool win, bool over, bool crash)
        {
            var (crack, vars, hits) = Detector(drive, win, over);
            crack.Contact("TrafficCar", 10f);
            Assert.Equal(crash ? 1 : 0, hits.Count);
            Assert.Equal(crash, VariablesManager.GetLocal(vars, "CarHit"));
        }

        /// <summary>
        /// The speed must be greater than 1: 1.01 counts and 1 does not. Obstacle and Untagged are
        /// ignored even at 20.
        /// </summary>
        [Theory]
        [InlineData("Build", 1f, false)]
        [InlineData("Build", 1.5f, true)]
        [InlineData("NPC", 1.5f, true)]
        [InlineData("Ped", 1.5f, true)]
        [InlineData("TrafficCar", 1.01f, true)]
        [InlineData("Obstacle", 20f, false)]
        [InlineData("Untagged", 20f, false)]
        public void Relative_speed_threshold_and_tags(string tag, float speed, bool crash)
        {
            var (crack, _, hits) = Detector();
            crack.Contact(tag, speed);
            Assert.Equal(crash ? 1 : 0, hits.Count);
        }

        [Fact]
        public void A_crash_locks_the_detector_for_three_seconds()
        {
            var (crack, _, hits) = Detector();
            crack.Contact("Build", 1.5f);
            crack.Contact("Ped", 5f);
            // 149 frames are 2.98 s, so the lock still holds; two more make 3.02 s and open it.
            // Contacts made while locked are dropped, not delayed, and do not extend the lock.
            Frames(149);
            crack.Contact("Build", 5f);
            Assert.Single(hits);
            Frames(2);
            Assert.False(crack.CrackLock);
            crack.Contact("NPC", 5f);
            Assert.Equal(2, hits.Count);
        }

        [Fact]
        public void A_detector_switched_off_while_locked_comes_back_open()
        {
            var (crack, _, hits) = Detector();
            crack.Contact("Build", 3f);
            crack.gameObject.SetActive(false);
            Frames(200);
            crack.gameObject.SetActive(true);
            // Checked with no frame after reactivation, so the lock must already be open when the
            // object comes back.
            Assert.False(crack.CrackLock);
            crack.Contact("Build", 3f);
            Assert.Equal(2, hits.Count);
        }

        [Fact]
        public void Missing_or_mistyped_flags_read_as_false_and_are_reported_once()
        {
            var vars = new GameObject("Vars");
            // Drive exists, but as the number 1, which must not pass for true; the other flags are
            // missing.
            Flags(vars, ("Drive", 1f));
            var crack = new GameObject("Car").AddComponent<Crack>(c => c.LocalVar = vars);
            int hits = 0;
            crack.OnGameHit.AddListener(() => hits++);
            Frames(1);
            using var log = Log.Capture();
            crack.Contact("Build", 5f);
            crack.Contact("Build", 5f);
            Assert.Equal(0, hits);
            // Both contacts meet the mistyped flag, but only one message may name it. Messages
            // about other flags are not counted here.
            Assert.Single(log.Messages, m => m.Contains("\"Drive\""));
        }

        [Fact]
        public void HIT_raises_and_clears_the_global_flag()
        {
            // The database has to be registered before HIT runs, so that HITMAN exists to be
            // written and read.
            Resources.Register("Vorlane/Databases/DatabaseVariables", GlobalsWithHitman());
            var hit = new GameObject("Hit").AddComponent<HIT>();
            hit.Hitt();
            Assert.Equal(true, VariablesManager.GetGlobal("HITMAN"));
            hit.HITFINNISH();
            Assert.Equal(false, VariablesManager.GetGlobal("HITMAN"));
        }

        /// <summary>
        /// Nests the variable in three layers: the database holds GlobalVariables, which refers to
        /// an SOVariable, which holds HITMAN, false at first.
        /// </summary>
        private static DatabaseVariables GlobalsWithHitman()
        {
            var database = SettingsAsset.CreateInstance<DatabaseVariables>();
            database.variables = SettingsAsset.CreateInstance<GlobalVariables>();
            var asset = SettingsAsset.CreateInstance<SOVariable>();
            asset.variable = new Variable("HITMAN", DataType.Bool, false, true);
            database.variables.references = new[] { asset };
            return database;
        }

        [Fact]
        public void A_vehicle_stops_a_walker_for_3_3_seconds_and_a_reused_walker_walks_again()
        {
            var ped = new GameObject("Ped");
            var agent = ped.AddComponent<NavMeshAgent>();
            var hit = ped.AddComponent<PedHit>(p => p.agent = agent);
            int front = 0;
            hit.CarHitFront.AddListener(() => front++);
            Frames(1);
            // A normal pointing against the walker's forward counts as a hit on the front.
            hit.Contact("Vehicle", 3f, -ped.transform.forward);
            Assert.True(agent.isStopped);
            Assert.Equal(1, front);
            // 160 frames are 3.2 s, still within the 3.3 s stop; ten more make 3.4 s and release
            // the agent.
            Frames(160);
            Assert.True(agent.isStopped);
            Frames(10);
            Assert.False(agent.isStopped);

            // Only 0.2 s pass before the walker returns, so the release must come from switching
            // the object off or on, not from the stop running out.
            hit.Contact("Vehicle", 3f, ped.transform.forward);
            ped.SetActive(false);
            Frames(10);
            ped.SetActive(true);
            Assert.False(agent.isStopped);
        }

        /// <summary>
        /// The sign of the normal along the character's forward axis picks the side: -1 is front, 1
        /// is back and 0 neither, whatever the 0.3 sideways. The second contact, at speed 2, must
        /// add nothing.
        /// </summary>
        [Theory]
        [InlineData(-1f, 1, 0)]
        [InlineData(1f, 0, 1)]
        [InlineData(0f, 0, 0)]
        public void Character_hit_side_from_the_contact_normal(float along, int front, int back)
        {
            var go = new GameObject("Npc");
            var hit = go.AddComponent<CoHit>();
            int f = 0, b = 0;
            hit.CarHitFront.AddListener(() => f++);
            hit.CarHitBack.AddListener(() => b++);
            hit.Contact("Car", 2.5f, new Vector3(0.3f, 0f, along));
            hit.Contact("Car", 2f, new Vector3(0f, 0f, along));
            Assert.Equal((front, back), (f, b));
        }

        [Fact]
        public void Player_front_and_back_of_a_test_volume()
        {
            var go = new GameObject("Door");
            var test = go.AddComponent<HitTest>();
            int f = 0, b = 0;
            test.PlayerHitFront.AddListener(() => f++);
            test.PlayerHitBack.AddListener(() => b++);
            // The door stands unrotated at the origin, so z = 2 is in front and -2 behind; zero
            // has no side and raises neither event.
            test.Entered(new Vector3(0f, 0f, 2f));
            test.Entered(new Vector3(0f, 0f, -2f));
            test.Entered(Vector3.Zero);
            Assert.Equal((1, 1), (f, b));
        }
    }
}
