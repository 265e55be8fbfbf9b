/*
 * Creates the whole menu in one call: Build lays out the widgets, puts the logic components on a
 * single Menu Logic object, then connects buttons to component methods by name. The widgets come
 * before the wallet and the car chooser because those two are given references to them. Prices,
 * buy methods, buy buttons and lock overlays are matched only by array index. Build ends with
 * FadeIn, which lays a black cover over the finished canvas.
 */
using Anvil;
using Content.City;
using Content.Ui;
using static Content.Kit.UiKit;

namespace Content.Scenes
{
    // The menu's screen: wallet, coin shop, car chooser with lock overlays and buy buttons,
    // Play and Home, remove-ads and delete-data with its confirmation, the settings panel and
    // the ads (a bottom banner, an interstitial on the way to the city).
    public static class MenuUi
    {
        /// <summary>
        /// Index k stands for car k + 2, as the first car has no price or lock: k = 0 gives "Buy
        /// 02" at 10000. The numbers only fill the button captions; the buy calls pass no amount,
        /// so a new price here does not reach the wallet.
        /// </summary>
        private static readonly int[] CarPrices = { 10000, 40000, 160000, 500000 };
        /// <summary>
        /// Same order as CarPrices: a swap in one array alone would make a button show one car's
        /// price and call the purchase of another. With nameof, a renamed wallet method becomes a
        /// compile error.
        /// </summary>
        private static readonly string[] BuyMethods = { nameof(MoneyManger.Car02Money), nameof(MoneyManger.Car03Money), nameof(MoneyManger.Car04Money), nameof(MoneyManger.Car05Money) };
        private static readonly (int amount, string method)[] CoinPacks =
            { (12000, nameof(MoneyManger.CCoin1)), (50000, nameof(MoneyManger.CCoin2)), (170000, nameof(MoneyManger.CCoin3)) };

        public static void Build(GameObject[] displayCars)
        {
            var canvas = UiKit.Screen();
            var logic = new GameObject("Menu Logic");
            var scenes = logic.AddComponent<MenuManger>();
            var eraser = logic.AddComponent<DELE>();
            var ads = logic.AddComponent<ADS>();
            logic.AddComponent<BannerAtStart>(b => b.ads = ads);

            // Title and wallet.
            Label("Title", canvas, Top, V(0, -14), V(420, 60), "VORLANE CITY", 44, TextAnchor.MiddleCenter, Accent);
            var walletPanel = Panel("Wallet", canvas, TopLeft, V(20, -20), V(290, 60), Ink);
            Panel("Coin", walletPanel.rectTransform, Left, V(14, 0), V(34, 34), Gold);
            var moneyText = Label("Money Text", walletPanel.rectTransform, "0", 30, TextAnchor.MiddleLeft, Gold);
            // Moves the text's left edge to 62, clear of the coin that is placed at 14 and is 34
            // wide.
            moneyText.rectTransform.offsetMin = V(62, 0);

            // Coin shop.
            var shop = Panel("Coin Shop", canvas, TopLeft, V(20, -100), V(290, 250), Ink);
            Label("Shop Title", shop.rectTransform, Top, V(0, -8), V(270, 40), "金币商店  Coins", 24, TextAnchor.MiddleCenter, Accent);
            var coinButtons = new Button[CoinPacks.Length];
            // Rows sit 62 apart for buttons 52 high, leaving gaps of 10: y is -58, -120, then
            // -182. A fourth pack would land at -244 in a panel only 250 high, so the panel must
            // grow with the list.
            for (int i = 0; i < CoinPacks.Length; i++)
                coinButtons[i] = Button($"Coin {CoinPacks[i].amount}", shop.rectTransform, Top, V(0, -58 - i * 62), V(250, 52),
                    $"+{CoinPacks[i].amount}", new Color(0.72f, 0.52f, 0.10f), 24);

            // Car chooser.
            var nameText = Label("Car Name", canvas, Bottom, V(0, 214), V(600, 44), "", 32);
            var traitsText = Label("Car Character", canvas, Bottom, V(0, 182), V(640, 30), "", 20, TextAnchor.MiddleCenter, new Color(0.80f, 0.83f, 0.90f));
            var stateText = Label("Car State", canvas, Bottom, V(0, 154), V(600, 26), "", 20);
            var back = Button("Back Button", canvas, Center, V(-420, -60), V(80, 120), "<", Muted, 48);
            var next = Button("Next Button", canvas, Center, V(420, -60), V(80, 120), ">", Muted, 48);
            var choose = Toggle("Choose Toggle", canvas, Bottom, V(0, 96), V(300, 56), "选择这辆车  Choose");

            var locks = new GameObject?[4];
            var buyButtons = new Button[4];
            // The four overlays share one place, around the Choose toggle, and start hidden. Slot
            // k belongs to car k + 2, so k = 3 makes "Lock 05" with CarPrices[3], 500000.
            for (int k = 0; k < 4; k++)
            {
                var overlay = Panel($"Lock {k + 2:D2}", canvas, Bottom, V(0, 80), V(380, 90), new Color(0.10f, 0.05f, 0.05f, 0.94f));
                Label("Lock Text", overlay.rectTransform, Left, V(16, 0), V(150, 80), "已锁定\nLocked", 22, TextAnchor.MiddleLeft, new Color(1f, 0.6f, 0.55f));
                buyButtons[k] = Button($"Buy {k + 2:D2}", overlay.rectTransform, Right, V(-12, 0), V(200, 64), $"购买 {CarPrices[k]}", Danger, 24);
                overlay.gameObject.SetActive(false);
                locks[k] = overlay.gameObject;
            }

            // Play, home and the small corner buttons.
            var play = Button("Play Button", canvas, BottomRight, V(-24, 24), V(260, 90), "开始  PLAY", Go, 36);
            var home = Button("Home Button", canvas, BottomRight, V(-24, 128), V(260, 60), "家  Home", Blue, 26);
            var noAds = Button("Remove Ads Button", canvas, TopRight, V(-24, -20), V(220, 50), "去广告  No ads", Muted, 20);
            var delete = Button("Delete Data Button", canvas, TopRight, V(-24, -80), V(220, 50), "删除存档  Delete", new Color(0.45f, 0.15f, 0.15f), 20);
            Label("Hint", canvas, BottomLeft, V(24, 20), V(300, 30), "W/S/A/D 驾驶  ·  drive with W/S/A/D", 18, TextAnchor.MiddleLeft, new Color(0.65f, 0.68f, 0.76f));

            // Delete confirmation, over every other screen of the menu, settings included.
            var confirm = Shade("Delete Confirm", UiKit.Screen("Dialog Canvas", sortingOrder: 10), 0.65f);
            var dialog = Panel("Dialog", confirm.rectTransform, Center, V(0, 0), V(520, 240), new Color(0.12f, 0.13f, 0.18f));
            Label("Question", dialog.rectTransform, Top, V(0, -20), V(480, 110), "删除所有存档？\nDelete all progress, cars and coins?", 26);
            var yes = Button("Delete Yes", dialog.rectTransform, Bottom, V(-120, 24), V(200, 60), "删除  Delete", Danger, 24);
            var no = Button("Delete No", dialog.rectTransform, Bottom, V(120, 24), V(200, 60), "取消  Cancel", Muted, 24);
            // Hidden until Delete is pressed, so that button alone erases nothing; both answers
            // hide it again.
            confirm.gameObject.SetActive(false);

            // Components and wiring.
            var wallet = logic.AddComponent<MoneyManger>(m =>
            {
                m.MoneyTEXT = moneyText;
                m.CarLock = locks;
            });
            // Gets the same locks array as the wallet, so both components work on the same four
            // overlays. It is kept in a variable because ShownCarLabel and the buttons below refer
            // to it.
            var chooser = logic.AddComponent<MenuCar>(c =>
            {
                c.Vehicle = displayCars;
                c.nextButton = next.gameObject;
                c.backButton = back.gameObject;
                c.myToggle = choose;
                c.CarLock = locks;
            });
            logic.AddComponent<ShownCarLabel>(l =>
            {
                l.chooser = chooser;
                l.nameText = nameText;
                l.traitsText = traitsText;
                l.stateText = stateText;
            });

            for (int i = 0; i < coinButtons.Length; i++) coinButtons[i].Calls(wallet, CoinPacks[i].method);
            // BuyMethods needs an entry for each buy button, or this loop runs past its end.
            for (int k = 0; k < buyButtons.Length; k++) buyButtons[k].Calls(wallet, BuyMethods[k]);
            next.Calls(chooser, nameof(MenuCar.NextCar));
            back.Calls(chooser, nameof(MenuCar.BackCar));
            choose.onValueChanged.persistentCalls.Add(new PersistentCall(chooser, nameof(MenuCar.valueChanged)));
            // The banner belongs to the menu; the interstitial covers the way into the city.
            play.Calls(ads, nameof(ADS.HideBanner)).Calls(ads, nameof(ADS.ShowInterstitial)).Calls(scenes, nameof(MenuManger.LoadGame));
            home.Calls(ads, nameof(ADS.HideBanner)).Calls(scenes, nameof(MenuManger.LoadHOME));
            // The banner goes first: once the ads are removed every ad call, hiding included, is skipped.
            noAds.Calls(ads, nameof(ADS.HideBanner)).Calls(ads, nameof(ADS.ReMoveAds))
                .Calls(chooser, nameof(MenuCar.Noad)).Shows(noAds.gameObject, false);
            delete.Shows(confirm.gameObject, true);
            no.Shows(confirm.gameObject, false);
            // After erasing, the menu opens again so every read-out starts from the empty store.
            yes.Calls(eraser, nameof(DELE.DELDE)).Shows(confirm.gameObject, false).Calls(scenes, nameof(MenuManger.LoadMMenu));
            // Handles ads already removed when the menu is built; the click wiring above only
            // hides the button in the screen where it was pressed.
            if (MenuCar.adsGone) noAds.gameObject.SetActive(false);

            SettingsPanel.Build(canvas, logic, isMenu: true, gearAt: V(-24, -140));

            // Comes last so the cover is added after the other widgets of this canvas, the
            // settings panel included.
            FadeIn(canvas);
        }

        public static void FadeIn(RectTransform canvas, float seconds = 0.6f)
        {
            var cover = Fill("Fade", canvas).gameObject.AddComponent<Image>();
            // Lets clicks through to the buttons while the cover is still fading.
            cover.raycastTarget = false;
            cover.color = Color.black;
            // The effect goes on the cover's parent, not on the cover itself, so the cover must
            // already have a parent here.
            var fade = cover.gameObject.transform.parent!.gameObject.AddComponent<FadeInEffect>();
            fade.fadeImage = cover;
            fade.fadeDuration = seconds;
        }
    }
}
