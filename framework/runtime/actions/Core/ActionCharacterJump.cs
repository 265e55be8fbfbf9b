using System.Collections;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Makes a character jump, with its own jump force or an overriding one, and goes on once
    // the jump has been made.
    public class ActionCharacterJump : IAction
    {
        public TargetCharacter target = new(TargetCharacter.Target.Character);
        public bool overrideJumpForce;
        public NumberProperty jumpForce = new(10f);

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var character = this.target.GetCharacter(target);
            if (character.IsAlive())
            {
                float force = overrideJumpForce ? jumpForce.GetValue(target) : character.characterLocomotion.jumpForce;
                var jump = character.DelayJump(0f, force);
                while (jump.MoveNext()) yield return jump.Current;
            }
            yield return 0;
        }
    }
}
