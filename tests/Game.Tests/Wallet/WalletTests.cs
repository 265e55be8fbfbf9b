/*
 * Checks the money cycle of the car game: a mission reward computed from distance is paid into a
 * stored wallet, which is then spent on cars and furniture, and the unlocked cars can be chosen
 * and loaded. The components meet through two pieces of shared state, the SettingsStore keys and
 * the static CarMoney.AllMoney. A test therefore seeds the store first, then adds the component,
 * then calls the operation and reads the store back. Several tests need a store without earlier
 * entries and do not clear it themselves.
 */
using System.Numerics;
using Anvil;

namespace Game.Tests.Wallet
{
    public class WalletTests : GameFixture
    {
        /// <summary>
        /// The rows with 100 units show a factor of 4, or 8 for an emergency mission. 10.125 * 4 =
        /// 40.5 goes down to 40 and 10.375 * 4 = 41.5 goes up to 42, so both halves land on the
        /// even neighbour.
        /// </summary>
        [Theory]
        [InlineData(100f, false, 400)]
        [InlineData(100f, true, 800)]
        [InlineData(10.125f, false, 40)]
        [InlineData(10.375f, false, 42)]
        public void Reward_is_the_distance_times_the_factor_rounded_half_to_even(float distance, bool emergency, int expected)
        {
            // The player is left at the origin, so the mission's x coordinate is the whole
            // distance.
            new GameObject("player") { tag = "Player" };
            var mission = new GameObject("mission");
            mission.SetActive(false);
            mission.transform.position = new Vector3(distance, 0, 0);
            var reward = mission.AddComponent<CarMoney>();
            reward.isEmergencyMission = emergency;
            // The reward is computed on waking, so the position and the emergency flag have to be
            // set before this.
            mission.SetActive(true);
            Assert.Equal(expected, reward.MoneyCar);
            Assert.Equal(expected, CarMoney.AllMoney);
        }

        [Fact]
        public void Without_a_player_the_reward_keeps_its_value()
        {
            // With no object tagged Player there is no distance to measure, so the preset 77 stays
            // and is still published to AllMoney.
            var reward = new GameObject("m").AddComponent<CarMoney>(c => c.MoneyCar = 77);
            Assert.Equal(77, CarMoney.AllMoney);
        }

        [Theory]
        [InlineData(9999, 9999, 0)]
        [InlineData(10000, 0, 1)]
        public void Buying_car_two(int money, int moneyAfter, int unlocked)
        {
            SettingsStore.SetInt("Money", money);
            var overlay = new GameObject("lock");
            // Only the first slot, the overlay of car two, is filled; the purchase has to cope
            // with the null slots.
            var wallet = new GameObject("w").AddComponent<MoneyManger>(m => m.CarLock = new GameObject?[] { overlay, null, null, null });
            wallet.Car02Money();
            Assert.Equal(moneyAfter, SettingsStore.GetInt("Money"));
            Assert.Equal(unlocked, SettingsStore.GetInt("CarLock02"));
            // The overlay starts active, so a purchase must hide it and a refusal, here for one
            // missing coin, must leave it showing.
            Assert.Equal(unlocked == 0, overlay.activeSelf);
        }

        [Fact]
        public void An_unlocked_car_is_not_charged_twice_and_money_saturates()
        {
            SettingsStore.SetInt("Money", 20000);
            var wallet = new GameObject("w").AddComponent<MoneyManger>();
            wallet.Car02Money();
            // The remaining 10000 would pay for the car again, so only the stored unlock can
            // prevent a second charge.
            wallet.Car02Money();
            Assert.Equal(10000, SettingsStore.GetInt("Money"));
            // Plain int addition would wrap to a negative balance from here; the expected result
            // stops at int.MaxValue.
            SettingsStore.SetInt("Money", int.MaxValue - 5);
            wallet.CCoin1();
            Assert.Equal(int.MaxValue, SettingsStore.GetInt("Money"));
        }

        [Fact]
        public void The_mission_reward_is_paid_once_and_the_text_shows_the_wallet()
        {
            var text = NewText();
            var wallet = new GameObject("w").AddComponent<MoneyManger>(m => m.MoneyTEXT = text);
            Frames(1);
            Assert.Equal("0", text.text);
            CarMoney.AllMoney = 400;
            wallet.LevelComOK();
            // Paying the same reward again would bring the store to 800.
            wallet.LevelComOK();
            Assert.Equal(400, SettingsStore.GetInt("Money"));
            Assert.Equal("400", text.text);
            wallet.CCoin3();
            // CCoin3 adds 170000 to the 400, and the text follows within the call, with no frame
            // in between.
            Assert.Equal("170400", text.text);
        }

        [Fact]
        public void A_fresh_store_shows_the_first_car_and_the_lock_of_car_two_when_paging()
        {
            // Cars and locks start hidden, so one that is active later was switched on by the
            // chooser. Lock i belongs to car i + 1, because the first car has no lock.
            var cars = Enumerable.Range(0, 5).Select(i => { var c = new GameObject("car" + i); c.SetActive(false); return c; }).ToArray();
            var locks = Enumerable.Range(0, 4).Select(i => { var l = new GameObject("lock" + i); l.SetActive(false); return l; }).ToArray();
            var next = new GameObject("next");
            var back = new GameObject("back");
            var toggle = new GameObject("toggle", new RectTransform()).AddComponent<Toggle>();
            var chooser = new GameObject("chooser").AddComponent<MenuCar>(m =>
            {
                m.Vehicle = cars; m.CarLock = locks; m.nextButton = next; m.backButton = back; m.myToggle = toggle;
            });
            toggle.onValueChanged.AddListener(_ => chooser.valueChanged());
            Frames(2);
            Assert.True(cars[0].activeSelf);
            Assert.False(back.activeSelf);
            Assert.True(next.activeSelf);
            Assert.True(toggle.isOn);
            chooser.NextCar();
            Assert.False(cars[0].activeSelf);
            Assert.True(cars[1].activeSelf);
            Assert.True(locks[0].activeSelf);
            Assert.False(toggle.isOn);
            // Car two is still locked, so selecting it must not be stored. The index reads 0,
            // which is also what GetInt gives for a key that was never set.
            toggle.isOn = true;
            Assert.Equal(0, SettingsStore.GetInt("CarChID"));
            // The lock keys count from one, so CarLock02 frees the car at index 1, and the same
            // selection is now stored.
            SettingsStore.SetInt("CarLock02", 1);
            toggle.isOn = true;
            Assert.Equal(1, SettingsStore.GetInt("CarChID"));
        }

        [Theory]
        [InlineData(0, false, 0, 0)]
        [InlineData(2, true, 0, 2)]
        [InlineData(2, false, 0, 0)]
        [InlineData(9, true, 0, 0)]
        public void The_loader_shows_the_chosen_car_unless_it_is_locked_or_missing(int chosen, bool unlocked, int testNum, int shown)
        {
            SettingsStore.SetInt("CarChID", chosen);
            // The key is the index plus one in two digits, so index 2 gives CarLock03. The row
            // with 9 sets CarLock10, which leaves the missing sixth and later cars as the reason
            // for falling back to car 0, not a lock.
            if (unlocked) SettingsStore.SetInt($"CarLock{chosen + 1:D2}", 1);
            var cars = Enumerable.Range(0, 5).Select(i => { var c = new GameObject("car" + i); c.SetActive(false); return c; }).ToArray();
            var loader = new GameObject("loader").AddComponent<VehicleLoader>(v => { v.Vehicle = cars; v.TestNum = testNum; });
            Assert.Equal(shown, loader.IDDD);
            Assert.True(cars[shown].activeSelf);
            Assert.Equal(1, cars.Count(c => c.activeSelf));
            // The city asks the same rule before the loader wakes (for the camera it starts with).
            Assert.Equal(shown, VehicleLoader.ChosenIndex(cars.Length));
        }

        [Fact]
        public void Each_furniture_button_buys_its_own_item_and_the_key_counts_from_one()
        {
            SettingsStore.SetInt("Money", 1000);
            var items = Enumerable.Range(0, 3).Select(i => new GameObject("item" + i)).ToArray();
            var buttons = Enumerable.Range(0, 3).Select(i =>
            {
                var b = new GameObject("buy" + i, new RectTransform()).AddComponent<Button>();
                // The shop writes each price into a Text among the button's children, so a button
                // needs this label for its price to be read back.
                var label = new GameObject("label", new RectTransform());
                label.transform.SetParent(b.transform);
                label.AddComponent<Text>();
                return b;
            }).ToArray();
            var shop = new GameObject("shop").AddComponent<BuyFu>(s =>
            {
                s.FurnitureItems = items; s.PurchaseButtons = buttons; s.FurniturePrices = new[] { 100, 200, 300 };
            });
            Frames(1);
            Assert.All(items, i => Assert.False(i.activeSelf));
            Assert.Equal("200", buttons[1].GetComponentInChildren<Text>()!.text);
            // The click runs a handler that the shop attached itself. Handlers sharing one loop
            // index would buy some other item, which the checks of the first two keys would
            // reveal.
            buttons[0].onClick.Invoke();
            Assert.Equal(1, SettingsStore.GetInt("Furniture1Purchased"));
            Assert.Equal(0, SettingsStore.GetInt("Furniture2Purchased"));
            Assert.True(items[0].activeSelf);
            Assert.False(buttons[0].gameObject.activeSelf);
            Assert.Equal(900, SettingsStore.GetInt("Money"));
        }

        [Fact]
        public void Not_enough_money_for_furniture_is_logged_and_changes_nothing()
        {
            SettingsStore.SetInt("Money", 50);
            var shop = new GameObject("shop").AddComponent<BuyFu>(s =>
            {
                s.FurnitureItems = new GameObject?[] { new GameObject("i") }; s.PurchaseButtons = new Button?[] { null }; s.FurniturePrices = new[] { 100 };
            });
            Frames(1);
            // Capturing starts after the first frame, so the list holds only what the purchase
            // itself logs.
            using var log = Log.Capture();
            shop.PurchaseFurniture(0);
            Assert.Equal(new[] { "Not enough money to purchase this furniture." }, log.Messages);
            Assert.Equal(50, SettingsStore.GetInt("Money"));
        }

        [Fact]
        public void Erasing_the_store_forgets_everything()
        {
            SettingsStore.SetInt("Money", 5);
            SettingsStore.SetInt("CarLock03", 1);
            // A string under a differently formed key shows that erasing is not limited to the
            // wallet's numbers. The checks use HasKey because GetInt reads 0 for a missing key as
            // well.
            SettingsStore.SetString("gamedata:profiles", "{}");
            new GameObject("d").AddComponent<DELE>().DELDE();
            Assert.False(SettingsStore.HasKey("Money"));
            Assert.False(SettingsStore.HasKey("CarLock03"));
            Assert.False(SettingsStore.HasKey("gamedata:profiles"));
        }
    }
}
