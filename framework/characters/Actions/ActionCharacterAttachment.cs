/*
 * Finds the character's attachments through its driver and applies the chosen action to one bone;
 * only Attach uses instance, space, position and rotation.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Hangs an object on one of a character's bones, takes it off, or removes it for good.
    public class ActionCharacterAttachment : IAction
    {
        public enum ActionType { Attach = 0, Detach = 1, Remove = 2 }

        public TargetCharacter character = new();
        public ActionType action = ActionType.Attach;
        public HumanBodyBones bone = HumanBodyBones.RightHand;
        public TargetGameObject instance = new();
        public Space space = Space.Self;
        public Vector3 position = Vector3.Zero;
        public Vector3 rotation = Vector3.Zero;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            // With no character, driver or attachments there is nothing to act on. The result is
            // true on every path, so it does not tell whether anything was done.
            var attachments = CharacterActionTargets.Driver(character, target)?.GetCharacterAttachments();
            if (attachments is null) return true;
            switch (action)
            {
                case ActionType.Attach:
                    var held = instance.GetGameObject(target);
                    // An instance that resolves to nothing leaves the bone as it was.
                    if (held is not null) attachments.Attach(bone, held, position, Rotations.Euler(rotation), space);
                    break;
                case ActionType.Detach:
                    // Detach and Remove make the same call; only the flag differs, true asking for
                    // the object to be destroyed.
                    attachments.DetachOrDestroy(bone, false);
                    break;
                case ActionType.Remove:
                    attachments.DetachOrDestroy(bone, true);
                    break;
            }
            return true;
        }
    }
}
