/*
 * Checks how GameProfileUI turns its profile property into label text and a save date, and that
 * component names held as data resolve through ComponentTypes. The label tests set the fields in
 * the AddComponent callback, then run one frame before reading the Text.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Foundation
{
    public class ProfileLabelTests : EngineFixture
    {
        /// <summary>
        /// 2.5 gives 2 and 3.5 gives 4, so rounding halves up would fail the first row with 03.
        /// Single digits are padded to two.
        /// </summary>
        [Theory]
        [InlineData(2.5f, "02")]
        [InlineData(3.5f, "04")]
        [InlineData(1f, "01")]
        public void The_profile_number_is_rounded_half_to_even(float profile, string shown)
        {
            var canvas = new GameObject("label", new RectTransform());
            var text = canvas.AddComponent<Text>();
            canvas.AddComponent<GameProfileUI>(p =>
            {
                p.profile = new NumberProperty(profile);
                p.textProfile = text;
            });
            Frames(1);
            Assert.Equal(shown, text.text);
        }

        [Fact]
        public void A_save_of_the_shown_profile_refreshes_the_date_and_others_are_ignored()
        {
            var holder = new GameObject("label", new RectTransform());
            var date = holder.AddComponent<Text>();
            var ui = holder.AddComponent<GameProfileUI>(p =>
            {
                p.profile = new NumberProperty(2f);
                p.textDate = date;
                p.formatDate = "yyyy";
            });
            Frames(1);
            // The label shows profile 2, so saving profile 1 must leave its date empty.
            SaveLoadManager.Instance!.Save(1);
            Assert.Equal("", date.text);
            SaveLoadManager.Instance.Save(2);
            Assert.Equal(DateTime.Now.Year.ToString(), date.text);
        }

        [Theory]
        [InlineData("RememberTransform")]
        [InlineData("Vorlane.Core.RememberActive")]
        [InlineData("LocalVariables")]
        [InlineData("HookPlayer")]
        public void Framework_components_can_be_named_in_data(string name) => Assert.NotNull(ComponentTypes.Find(name));
    }
}
