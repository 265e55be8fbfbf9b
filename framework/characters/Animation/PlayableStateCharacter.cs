using Anvil;

namespace Vorlane.Characters
{
    // A state playing a state asset's controller; the asset hears when it starts and ends.
    public sealed class PlayableStateCharacter : PlayableStateRTC
    {
        public CharacterAnimation character;

        public PlayableStateCharacter(CharacterState state, CharacterAnimation character, AvatarMask? avatarMask, int layer, float fadeIn, float speed, float weight)
            : base(avatarMask, layer, fadeIn, speed, weight)
        {
            CharacterState = state;
            this.character = character;
        }

        public override void OnExitState() => CharacterState?.ExitState(character);
    }
}
