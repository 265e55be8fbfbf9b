/*
 * Writes one set of display values into a widget's optional parts, for both AttributeUI and
 * StatUI. Each part is checked on its own, so a widget may assign just some of them.
 */
using Anvil;

namespace Vorlane.Stats
{
    // Fills the display parts a widget has assigned; unassigned parts are left alone.
    public static class WidgetParts
    {
        public static void Show(Image? icon, Graphic? color, Text? title, Text? description, Text? shortName,
            Sprite? iconValue, Color colorValue, string titleValue, string descriptionValue, string shortNameValue)
        {
            if (icon.IsAlive()) icon.overrideSprite = iconValue;
            if (color.IsAlive()) color.color = colorValue;
            if (title.IsAlive()) title.text = titleValue;
            if (description.IsAlive()) description.text = descriptionValue;
            if (shortName.IsAlive()) shortName.text = shortNameValue;
        }
    }
}
