using System.Collections;
using Anvil;
using Vorlane.Core;
using Vorlane.Localization;
using Vorlane.Messages;
using Vorlane.Variables;

namespace Demos.Rpg
{
    // The message of the loot crate: "Found: {0}" with the name its loot trigger stored.
    public class RpgFoundMessage : ActionSimpleMessageShow
    {
        public const string Format = "Found: {0}";

        public VariableProperty itemName = new(VariableProperty.GetVarType.LocalVariable);

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            message = new LocString(string.Format(Format, itemName.Get(target)));
            return base.Execute(target, actions, index);
        }
    }
}
