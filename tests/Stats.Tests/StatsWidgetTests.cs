/*
 * Checks what the stat, attribute and status effect widgets display, and that they follow the
 * hero's notices. A widget is added with its target and its Text or Image parts, a frame lets it
 * start, and a change on the hero then shows in the parts, at once for plain values or over
 * several frames when the bar eases. The tests of easing use frames of 0.05 s in place of STEP,
 * because the delay they measure is shorter than one STEP.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Stats;

namespace Stats.Tests
{
    public class StatsWidgetTests : StatsFixture
    {
        private static TargetGameObject On(GameObject? go) => new(TargetGameObject.Target.GameObject) { gameObject = go };

        private static T Part<T>(string name) where T : Component, new() => new GameObject(name, new RectTransform()).AddComponent<T>();

        [Theory]
        [InlineData("en-US", "12.5")]
        [InlineData("de-DE", "12,5")]
        public void A_stat_widget_shows_its_value_in_the_users_culture(string culture, string shown)
        {
            var x = Stat("x", 12.5f);
            var hero = Hero();
            using var scope = new CultureScope(culture);
            var ui = new GameObject("ui").AddComponent<StatUI>(u => { u.target = On(hero.gameObject); u.stat = x; u.value = Part<Text>("value"); });
            Frames(1);
            Assert.Equal(shown, ui.value!.text);
            // No frame runs before the next check: the notice itself rewrites the text. A whole
            // number shows no decimals, so both cultures give 3.
            hero.SetStatBase("x", 3f, true);
            Assert.Equal("3", ui.value.text);
        }

        [Fact]
        public void A_stat_widget_fills_its_image_with_the_value_itself()
        {
            var crit = Stat("crit", 0.25f);
            var hero = Hero();
            var ui = new GameObject("ui").AddComponent<StatUI>(u => { u.target = On(hero.gameObject); u.stat = crit; u.imageFill = Part<Image>("fill"); });
            Frames(1);
            Assert.Equal(0.25f, ui.imageFill!.fillAmount);
        }

        private AttributeUI Bar(Vorlane.Stats.Stats hero, AttrAsset hp, bool down = false, bool up = false) =>
            new GameObject("bar").AddComponent<AttributeUI>(u =>
            {
                u.target = On(hero.gameObject);
                u.attribute = hp;
                u.value = Part<Text>("value");
                u.valueFillImage = Part<Image>("fill");
                u.valueScaleX = (RectTransform)Part<Image>("scale").transform;
                u.smoothTransitionDown = down;
                u.smoothTransitionUp = up;
            });

        [Fact]
        public void An_attribute_widget_shows_value_and_maximum_and_a_bar_at_its_share()
        {
            var maxhp = Stat("maxhp", 100f);
            var hp = Attr("hp", maxhp, 0f, 0.25f);
            var hero = Hero();
            using var scope = new CultureScope("en-US");
            var bar = Bar(hero, hp);
            Frames(1);
            // The attribute starts at 0.25 of maxhp, which is 25, and with a minimum of 0 the
            // share is 25 / 100. The scale bar changes in x alone.
            Assert.Equal("25/100", bar.value!.text);
            Assert.Equal(0.25f, bar.valueFillImage!.fillAmount);
            Assert.Equal(new Vector3(0.25f, 1f, 1f), bar.valueScaleX!.localScale);
        }

        [Fact]
        public void An_attribute_whose_minimum_equals_its_maximum_shows_an_empty_bar()
        {
            var maxhp = Stat("maxhp", 10f);
            // Minimum and maximum are both 10, so a share worked out as value over range would be
            // 0 / 0, which is NaN; the bar must be 0.
            var hp = Attr("hp", maxhp, 10f);
            var hero = Hero();
            var bar = Bar(hero, hp);
            Frames(1);
            Assert.Equal(0f, bar.valueFillImage!.fillAmount);
        }

        [Fact]
        public void A_smooth_fall_holds_for_the_delay_then_eases_and_a_rise_without_easing_jumps()
        {
            var maxhp = Stat("maxhp", 100f);
            var hp = Attr("hp", maxhp);
            var hero = Hero();
            var bar = Bar(hero, hp, down: true);
            Frames(1, 0.05f);
            Assert.Equal(1f, bar.transitionCurrentPercent);

            hero.SetAttrValue("hp", 50f, true);
            // After 0.15 s the bar still stands at 1, after 0.25 s it has begun to move, and after
            // 1.25 s it lies within 0.02 of the target 0.5 without having passed it.
            Frames(3, 0.05f);
            Assert.Equal(1f, bar.transitionCurrentPercent);
            Frames(2, 0.05f);
            Assert.InRange(bar.transitionCurrentPercent, 0.5f, 0.999f);
            Frames(20, 0.05f);
            Assert.InRange(bar.transitionCurrentPercent, 0.5f, 0.52f);

            // Easing is off for rises, so 90 of 100 shows inside the call, with no frame in
            // between.
            hero.SetAttrValue("hp", 90f, true);
            Assert.Equal(0.9f, bar.transitionCurrentPercent, 5);
        }

        [Fact]
        public void A_change_during_the_delay_starts_the_delay_again()
        {
            var maxhp = Stat("maxhp", 100f);
            var hp = Attr("hp", maxhp);
            var hero = Hero();
            var bar = Bar(hero, hp, down: true);
            Frames(1, 0.05f);
            hero.SetAttrValue("hp", 60f, true);
            Frames(3, 0.05f);
            hero.SetAttrValue("hp", 50f, true);
            Frames(3, 0.05f);
            // 0.30 s have passed since the first change, longer than the 0.25 s after which the
            // bar has moved in the test above. A delay counted anew from the second change, 0.15 s
            // ago, keeps it at 1.
            Assert.Equal(1f, bar.transitionCurrentPercent);
        }

        [Fact]
        public void The_effect_list_shows_one_widget_per_effect_of_its_kind_and_follows_their_entries()
        {
            // poison lasts 1 s, curse has no time limit and bless is of the other kind, so one run
            // shows expiry, staying and filtering.
            var poison = Effect("poison", StatusEffect.Type.Negative, 1f, 3);
            var curse = Effect("curse", StatusEffect.Type.Negative);
            var bless = Effect("bless", StatusEffect.Type.Positive);
            var hero = Hero();
            var template = GameObject.CreateTemplate("Effect", new RectTransform());
            template.AddComponent<StatusEffectUI>();
            var container = (RectTransform)new GameObject("List", new RectTransform()).transform;
            var list = new GameObject("effects").AddComponent<StatusEffectsUI>(u =>
            {
                u.target = On(hero.gameObject);
                u.show = StatusEffectsUI.Show.Negative;
                u.prefabStatusEffect = template;
                u.container = container;
            });
            Frames(1);
            hero.AddStatusEffect(curse, true);
            hero.AddStatusEffect(poison, true);
            hero.AddStatusEffect(bless, true);
            // The keys follow the order of adding, not the order in which the assets were
            // declared.
            Assert.Equal(new[] { "id-curse", "id-poison" }, list.statusEffects.Keys);
            hero.AddStatusEffect(poison, true);
            Assert.Equal(2, list.statusEffects["id-poison"].stats!.GetStatusEffectStack("id-poison"));
            RunUntil(Time.time + 1.5f);
            Assert.Equal(new[] { "id-curse" }, list.statusEffects.Keys);
            // The key must be gone already, while the destroyed widget object is given one more
            // frame to leave the container.
            Frames(1);
            Assert.Single(container.gameObject.GetComponentsInChildren<StatusEffectUI>());
        }

        [Fact]
        public void An_effect_widget_shows_the_number_of_entries()
        {
            var poison = Effect("poison", StatusEffect.Type.Negative, 10f, 3);
            poison.statusEffect.title = new Vorlane.Localization.LocString("Poison");
            var hero = Hero();
            var widget = new GameObject("w").AddComponent<StatusEffectUI>();
            widget.stack = Part<Text>("stack");
            widget.title = Part<Text>("title");
            hero.AddStatusEffect(poison, true);
            hero.AddStatusEffect(poison, true);
            // Setup reads the hero as it stands, so the two entries are added first and no frame
            // is needed.
            widget.Setup(hero, "id-poison");
            Assert.Equal("2", widget.stack.text);
            Assert.Equal("Poison", widget.title.text);
        }

        [Fact]
        public void A_destroyed_widget_stops_listening()
        {
            var x = Stat("x", 1f);
            var hero = Hero();
            var ui = new GameObject("ui").AddComponent<StatUI>(u => { u.target = On(hero.gameObject); u.stat = x; u.value = Part<Text>("value"); });
            Frames(1);
            // The Text sits on an object of its own and outlives the widget, so it can show
            // whether a later notice still writes to it.
            var text = ui.value!;
            EngineObject.Destroy(ui.gameObject);
            Frames(1);
            hero.SetStatBase("x", 5f, true);
            Assert.Equal("1", text.text);
        }
    }
}
