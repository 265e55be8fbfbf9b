/*
 * Follows a player through the menu, the city and the home scene by pressing the buttons they
 * would press. Driving is skipped: the car is set on the goal, or its hit event is raised
 * directly. Results are read from the settings store, the visible panels and texts, and the city's
 * flags. Scene changes go through RunUntilScene, since loading scenes take frames to pass on, and
 * objects have to be looked up again in the new scene.
 */
using System.Numerics;
using Anvil;
using Vorlane.Variables;
using Content.Scenes;

namespace Content.Tests
{
    // The whole road of a new player: menu, play, city, a mission, payment, back, buying a car.
    public class PlayerRoadTests : ContentFixture
    {
        /// <summary>
        /// One continuous run, so later sums build on earlier ones. Log capture starts before the
        /// boot, so the final check for errors covers the whole path from the first scene on.
        /// </summary>
        [Fact]
        public void A_new_player_plays_a_mission_is_paid_and_buys_the_second_car()
        {
            using var log = Log.Capture();
            EngineLoop.Boot();
            Assert.Equal(MenuScene.Name, ActiveScene);
            Frames(2);
            Assert.Equal("0", Named("Money Text").GetComponent<Text>()!.text);
            Assert.True(Named("Display Car 1").activeSelf);
            Assert.False(Named("Back Button").activeSelf);

            Press("Play Button");
            Frames();
            Assert.Equal(LoadingScenes.LoadGame, ActiveScene);
            RunUntilScene(ZolkScene.Name);
            Frames(3);

            var car = GameObject.FindWithTag(Tags.Player)!;
            Assert.Equal("Car 1", car.name);
            // Named finds inactive cars too, so this counts how many of the five are switched on:
            // just the chosen one.
            Assert.Equal(1, Enumerable.Range(1, 5).Count(i => Named($"Car {i}").activeSelf));
            Assert.Equal("Lv 0 |   0/3", Named("Mission Info").GetComponent<Text>()!.text);
            var mission = Named("Mission 1");
            Assert.True(mission.activeSelf);
            // Taken before the delivery, while the reward still belongs to this mission; the later
            // sums are built on it.
            int reward = CarMoney.AllMoney;
            Assert.Equal(mission.GetComponent<CarMoney>()!.MoneyCar, reward);
            Assert.InRange(reward, 100, 5000);

            car.transform.position = mission.transform.position + new Vector3(0, 0.1f, 0);
            Frames(5);
            Assert.True(Named("Win Panel").activeSelf);
            Assert.Contains("Game Won!", log.Messages);
            Assert.False(Flag("Drive"));
            Assert.True(Flag("Win"));

            Press("OK Button");
            Frames();
            Assert.False(Named("Win Panel").activeSelf);
            Assert.True(Flag("Drive"));
            Assert.False(Flag("Win"));
            Assert.Equal(reward, SettingsStore.GetInt("Money"));
            Assert.Equal(1, SettingsStore.GetInt("CompletedMissions"));
            Assert.Equal(1, SettingsStore.GetInt("CurrentNormalMissionCompletions"));
            // The next mission must be a different one from the first, which is also why the first
            // goal is inactive below.
            Assert.NotEqual(0, SettingsStore.GetInt("CurrentLevelIndex"));
            Assert.Equal("Lv 0 |   1/3", Named("Mission Info").GetComponent<Text>()!.text);
            Assert.False(mission.activeSelf);

            Press("Menu Button");
            RunUntilScene(MenuScene.Name);
            Frames(2);
            Press("Coin 12000");
            Press("Next Button");
            Assert.True(Named("Lock 02").activeSelf);
            Press("Buy 02");
            Assert.Equal(1, SettingsStore.GetInt("CarLock02"));
            // The coin button adds 12000 and the car costs 10000, so a reward of 500 would leave
            // 2500.
            Assert.Equal(reward + 12000 - 10000, SettingsStore.GetInt("Money"));
            Assert.False(Named("Lock 02").activeSelf);
            Assert.Equal((reward + 2000).ToString(), Named("Money Text").GetComponent<Text>()!.text);
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void The_chosen_second_car_is_the_one_driven_in_the_city()
        {
            // Set before the boot so that the menu starts with it; it is exactly the price of the
            // second car.
            SettingsStore.SetInt("Money", 10000);
            EngineLoop.Boot();
            Frames(2);
            Press("Next Button");
            Press("Buy 02");
            var toggle = Named("Choose Toggle").GetComponent<Toggle>()!;
            toggle.isOn = true;
            // The saved choice counts from 0, so 1 stands for Car 2.
            Assert.Equal(1, SettingsStore.GetInt("CarChID"));
            Press("Play Button");
            RunUntilScene(ZolkScene.Name);
            Frames(2);
            Assert.Equal("Car 2", GameObject.FindWithTag(Tags.Player)!.name);
        }

        [Fact]
        public void A_crash_shows_the_crash_panel_and_retry_puts_the_car_back()
        {
            using var log = Log.Capture();
            EngineLoop.Boot(ZolkScene.Name);
            Frames(3);
            var car = GameObject.FindWithTag(Tags.Player)!;
            var start = car.transform.position;
            // Raises the hit event itself, so the test is about what follows a crash and needs no
            // collision.
            car.GetComponent<Crack>()!.OnGameHit.Invoke();
            Frames(2);
            Assert.True(Named("Crash Panel").activeSelf);
            Assert.Contains("Crashed!", log.Messages);
            Assert.True(Flag("GameOver") && Flag("CarHit") && !Flag("Drive"));

            // Moved 40 m away first, since otherwise a retry that leaves the car where it is would
            // pass. The 1 m tolerance allows for settling in the frame after.
            car.transform.position = start + new Vector3(0, 0, 40);
            Press("Retry Button");
            Frames();
            Assert.False(Named("Crash Panel").activeSelf);
            Assert.True(Vector3.Distance(start, car.transform.position) < 1f);
            Assert.True(!Flag("GameOver") && !Flag("CarHit") && Flag("Drive"));

            // Fetched while the city is still loaded. Named would throw in the menu, but the held
            // reference can still show that the object was destroyed with its scene.
            var locals = Named(ZolkFlow.LocalsName);
            car.GetComponent<Crack>()!.OnGameHit.Invoke();
            Frames();
            Press("Crash Menu Button");
            Assert.False(Flag("GBack"));
            RunUntilScene(MenuScene.Name);
            Assert.False(locals.IsAlive());
        }

        /// <summary>
        /// Answers No first, to show that the money survives, then Yes. HasKey is used because a
        /// stored 0 and a deleted key would read the same.
        /// </summary>
        [Fact]
        public void Deleting_data_asks_first_then_resets_the_menu()
        {
            SettingsStore.SetInt("Money", 777);
            EngineLoop.Boot();
            Frames(2);
            Press("Delete Data Button");
            Assert.True(Named("Delete Confirm").activeSelf);
            Press("Delete No");
            Assert.Equal(777, SettingsStore.GetInt("Money"));
            Press("Delete Data Button");
            Press("Delete Yes");
            Assert.False(SettingsStore.HasKey("Money"));
            RunUntilScene(MenuScene.Name);
            Frames(2);
            Assert.Equal("0", Named("Money Text").GetComponent<Text>()!.text);
        }

        /// <summary>
        /// The rug costs 800 of the 1000, leaving 200. The purchase must show in four places: the
        /// rug, its button, the saved key and the money text.
        /// </summary>
        [Fact]
        public void Home_sells_furniture_with_the_price_on_each_button()
        {
            SettingsStore.SetInt("Money", 1000);
            EngineLoop.Boot();
            Frames(2);
            Press("Home Button");
            RunUntilScene(HomeScene.Name);
            Frames(2);
            Assert.Equal("800", Named("Buy Furniture 1").GetComponentInChildren<Text>()!.text);
            Assert.False(Named("Rug").activeSelf);
            Press("Buy Furniture 1");
            Assert.True(Named("Rug").activeSelf);
            Assert.False(Named("Buy Furniture 1").activeSelf);
            Assert.Equal(1, SettingsStore.GetInt("Furniture1Purchased"));
            Assert.Equal("200", Named("Money Text").GetComponent<Text>()!.text);
            Press("Back Button");
            RunUntilScene(MenuScene.Name);
        }
    }
}
