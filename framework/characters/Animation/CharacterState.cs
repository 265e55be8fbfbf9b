using Anvil;

namespace Vorlane.Characters
{
    // A pose or whole controller a character can be put in on a layer of its animation graph,
    // with optional clips played as gestures when it starts and when it ends.
    public class CharacterState : SettingsAsset
    {
        public enum StateType { Simple = 0, Locomotion = 1, Other = 2 }

        public const float TRANSITION_FADE = 0.15f;

        public StateType type = StateType.Simple;
        public AnimatorOverrideController? rtcSimple;
        public AnimatorOverrideController? rtcLocomotion;
        public RuntimeAnimatorController? rtcOther;
        public AnimationClip? enterClip;
        public AvatarMask? enterAvatarMask;
        public AnimationClip? exitClip;
        public AvatarMask? exitAvatarMask;

        public RuntimeAnimatorController? GetRuntimeAnimatorController() => type switch
        {
            StateType.Simple => rtcSimple,
            StateType.Locomotion => rtcLocomotion,
            StateType.Other => rtcOther,
            _ => null,
        };

        public void StartState(CharacterAnimation animation)
        {
            if (enterClip is null) return;
            animation.CrossFadeGesture(enterClip, enterAvatarMask, TRANSITION_FADE, TRANSITION_FADE, 1f);
        }

        public void ExitState(CharacterAnimation animation)
        {
            if (exitClip is null) return;
            animation.CrossFadeGesture(exitClip, exitAvatarMask, TRANSITION_FADE, TRANSITION_FADE, 1f);
        }
    }
}
