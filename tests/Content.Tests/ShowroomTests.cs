/*
 * Checks the menu's display cars against CarCatalog, the list that supplies their order, size,
 * colour and texts. One test inspects the five models for matching looks and for the absence of
 * driving parts; the other pages through them with the Next button and reads the labels. Object
 * names count from 1 while the catalog counts from 0, so cars[0] is "Display Car 1".
 */
using Anvil;
using Content.Cars;
using Content.Scenes;
using Vorlane.Core;

namespace Content.Tests
{
    // The menu's showroom shows the city's five cars, in the city's order, only to be looked at.
    public class ShowroomTests : ContentFixture
    {
        [Fact]
        public void The_display_cars_are_the_city_cars_in_order_with_their_look_and_no_physics()
        {
            EngineLoop.Boot(MenuScene.Name);
            Frames(2);
            var cars = CarCatalog.All;
            Assert.Equal(5, cars.Length);
            for (int i = 0; i < cars.Length; i++)
            {
                var shown = Named($"Display Car {i + 1}");
                // Same paint and body as the drivable car of that choice.
                var body = shown.transform.Find("Body")!;
                Assert.Equal(cars[i].bodySize, body.localScale);
                Assert.Equal(cars[i].color, body.GetComponent<MeshRenderer>()!.material.color);
                foreach (var part in new[] { "Cabin", "Windscreen", "Rear Window", "Side Windows", "FL_Joint", "FR_Joint", "RL_Joint", "RR_Joint" })
                    Assert.NotNull(shown.transform.Find(part));
                // Inactive objects are included because only one display car is active at a time;
                // without the flag, the searches would find nothing on the hidden cars and pass
                // without checking them.
                Assert.Empty(shown.GetComponentsInChildren<Collider>(includeInactive: true));
                Assert.Empty(shown.GetComponentsInChildren<Rigidbody>(includeInactive: true));
                Assert.Empty(shown.GetComponentsInChildren<VLCarController>(includeInactive: true));
                Assert.Empty(shown.GetComponentsInChildren<Camera>(includeInactive: true));
                Assert.Empty(shown.GetComponentsInChildren<AudioSource>(includeInactive: true));
                // Other code finds the drivable car by the Player tag, so a display car must not
                // carry it.
                Assert.NotEqual(Tags.Player, shown.tag);
            }
            // Five cars a player tells apart at a glance.
            Assert.Equal(cars.Length, cars.Select(c => c.color).Distinct().Count());
        }

        [Fact]
        public void Paging_names_each_car_with_its_character_and_only_the_chosen_one_is_marked()
        {
            EngineLoop.Boot(MenuScene.Name);
            Frames(2);
            var cars = CarCatalog.All;
            for (int i = 0; i < cars.Length; i++)
            {
                // The first pass checks the car on show at start, so five cars take four presses.
                if (i > 0) { Press("Next Button"); Frames(); }
                Assert.True(Named($"Display Car {i + 1}").activeSelf);
                // Counts over all the cars, so a previous car left switched on fails here even
                // though the new one is showing.
                Assert.Equal(1, Enumerable.Range(1, cars.Length).Count(k => Named($"Display Car {k}").activeSelf));
                Assert.Equal($"{cars[i].name}   {i + 1}/5", Named("Car Name").GetComponent<Text>()!.text);
                var character = Named("Car Character").GetComponent<Text>()!.text;
                Assert.Equal(cars[i].Character(), character);
                Assert.Contains($"{cars[i].maxSpeed:0} km/h", character);
                // The state label has text for the first car alone, the choice in a fresh store;
                // paging to another car must not move the mark.
                Assert.Equal(i == 0, Named("Car State").GetComponent<Text>()!.text.Length > 0);
            }
            // Pins the exact wording and separators once, since the comparison in the loop uses
            // the same Character() on both sides.
            Assert.Equal("Sports car  ·  200 km/h  ·  1350 kg  ·  4WD", cars[4].Character());
        }
    }
}
