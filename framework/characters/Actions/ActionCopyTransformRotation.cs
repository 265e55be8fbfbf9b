/*
 * Copies a source transform's rotation onto another, in world or local space. Execute either sets
 * it once or blends towards the source frame by frame until the duration is over or either object
 * is gone. Of and Set pick the space by the same field, so what is read and what is written match.
 */
using System.Collections;
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Characters
{
    // Turns one object to match another's rotation, at once or eased over a time.
    public class ActionCopyTransformRotation : IAction
    {
        public enum RELATIVE { Local = 0, Global = 1 }

        public TargetGameObject ChangeRotationOf = new(TargetGameObject.Target.Player);
        public TargetGameObject CopyRotationFrom = new(TargetGameObject.Target.Player);
        public RELATIVE rotationRelativity = RELATIVE.Global;
        public bool InstantRotationWhichWillIgnoreAllOtherSettingsBelow;
        public bool ChangeBehaviourToFollowRotationOfTargetGameObjectForNumberOfSeconds;
        public NumberProperty duration = new(1f);
        public EaseType easing = EaseType.QuadInOut;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            float d = duration.GetValue(target);
            float start = Time.time;
            var turned = ChangeRotationOf.GetTransform(target);
            var source = CopyRotationFrom.GetTransform(target);
            if (turned is not null && source is not null)
            {
                if (InstantRotationWhichWillIgnoreAllOtherSettingsBelow) Set(turned, Of(source));
                else
                {
                    // With a duration of 0 or less the body doesn't run, so the division by d
                    // can't be by zero.
                    while (Time.time - start < d && turned.IsAlive() && source.IsAlive())
                    {
                        float e = Easing.GetEase(easing, 0f, 1f, (Time.time - start) / d);
                        // Both rotations are read anew each frame, so a moving source is followed
                        // and e is a share of the gap still left: at e = 0.5 a gap of 80 degrees
                        // becomes 40, and the next frame starts from 40.
                        Set(turned, Quaternion.Normalize(Quaternion.Lerp(Of(turned), Of(source), e)));
                        yield return null;
                    }
                }
            }
            yield return 0;
        }

        private Quaternion Of(Transform t) => rotationRelativity == RELATIVE.Global ? t.rotation : t.localRotation;

        private void Set(Transform t, Quaternion rotation)
        {
            if (rotationRelativity == RELATIVE.Global) t.rotation = rotation;
            else t.localRotation = rotation;
        }
    }
}
