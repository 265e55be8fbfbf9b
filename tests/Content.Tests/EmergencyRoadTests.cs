/*
 * Runs the mission cycle up to a level change by putting the car on the goals instead of driving.
 * ActiveGoal finds the one goal on offer and Deliver completes it, including the OK press that
 * pays and moves the game on. The test repeats this three times, takes the emergency, and compares
 * the saved money, level and HUD text before and after.
 */
using Anvil;
using Content.Scenes;

namespace Content.Tests
{
    // Three deliveries offer the emergency mission; finishing it raises the level.
    public class EmergencyRoadTests : ContentFixture
    {
        [Fact]
        public void Three_deliveries_offer_the_emergency_and_finishing_it_raises_the_level()
        {
            using var log = Log.Capture();
            EngineLoop.Boot(ZolkScene.Name);
            Frames(3);
            var car = GameObject.FindWithTag(Tags.Player)!;
            Assert.False(Named("Emergency Button").activeSelf);
            // The goal is looked up anew on each pass, because a delivery changes which one is
            // active.
            for (int i = 0; i < 3; i++) Deliver(car, ActiveGoal("Mission"));
            Assert.Equal("Lv 0 |   3/3", Named("Mission Info").GetComponent<Text>()!.text);
            Assert.True(Named("Emergency Button").activeSelf);

            Press("Emergency Button");
            var emergency = ActiveGoal("Emergency");
            Assert.Equal("Emergency 1", emergency.name);
            // Read while the emergency is on offer and before it is delivered. The money saved so
            // far already holds three payments, so the check below compares the difference.
            int reward = CarMoney.AllMoney;
            int before = SettingsStore.GetInt("Money");
            Deliver(car, emergency);
            Assert.Equal(before + reward, SettingsStore.GetInt("Money"));
            Assert.Equal(1, SettingsStore.GetInt("Level"));
            Assert.Equal(1, SettingsStore.GetInt("CurrentEmergencyLevelIndex"));
            Assert.Equal("Lv 1 |   0/5", Named("Mission Info").GetComponent<Text>()!.text);
            Assert.False(Named("Emergency Button").activeSelf);
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }

        /// <summary>
        /// Single fails on none as well as on several, so the lookup also checks that just one goal
        /// of that kind is active.
        /// </summary>
        private static GameObject ActiveGoal(string prefix) =>
            EngineObject.FindObjectsByType<Content.City.MissionGoal>().Single(g => g.name.StartsWith(prefix)).gameObject;

        /// <summary>
        /// Expects the goal to be active. The car is set just above it and four frames let the
        /// arrival be noticed; the last frame lets the OK press take effect before the next goal is
        /// looked up.
        /// </summary>
        private static void Deliver(GameObject car, GameObject goal)
        {
            car.transform.position = goal.transform.position + new System.Numerics.Vector3(0, 0.1f, 0);
            Frames(4);
            Assert.True(Named("Win Panel").activeSelf, $"no win panel at {goal.name}");
            Press("OK Button");
            Frames();
        }
    }
}
