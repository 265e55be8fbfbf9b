/*
 * The kinds of thing a head can look at, behind one pair of calls: HasTarget is checked first, and
 * GetPosition is used only when it is true. The transform-based kinds settle on one transform in
 * their constructor and read its position live afterwards.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    public partial class CharacterHeadTrack
    {
        // No target: the head follows the character's way or aim.
        public class Target
        {
            public virtual Vector3 GetPosition() => Vector3.Zero;
            public virtual bool HasTarget() => false;
        }

        public class TargetPosition : Target
        {
            public Vector3 position;

            public TargetPosition(Vector3 position) => this.position = position;

            public override Vector3 GetPosition() => position;
            public override bool HasTarget() => true;
        }

        // A transform; a character's transform stands for that character's head.
        public class TargetTransform : Target
        {
            public Transform? transform;

            public TargetTransform(Transform? transform)
            {
                this.transform = transform;
                // A character without a head transform leaves this null, so HasTarget is false
                // rather than falling back to the root.
                if (transform.IsAlive() && transform.GetComponent<CharacterAnimator>() is { } driver && driver.IsAlive())
                    this.transform = driver.GetHeadTransform();
            }

            public override Vector3 GetPosition() => transform.IsAlive() ? transform.position : Vector3.Zero;
            public override bool HasTarget() => transform.IsAlive();
        }

        public class TargetPlayer : TargetTransform
        {
            /// <summary>
            /// The player is looked up once. If none exists yet there is no target, and a new
            /// TargetPlayer is needed after one appears.
            /// </summary>
            public TargetPlayer() : base(null) => transform = PlayerHead();

            private static Transform? PlayerHead()
            {
                var player = HookPlayer.Instance;
                if (!player.IsAlive()) return null;
                var driver = player.Get<CharacterAnimator>();
                return driver.IsAlive() ? driver.GetHeadTransform() : player.transform;
            }
        }

        public class TargetCamera : TargetTransform
        {
            public TargetCamera() : base(null)
            {
                var camera = HookCamera.Instance;
                // The transform is kept, not the hook, so a later change of HookCamera.Instance is
                // not followed.
                transform = camera.IsAlive() ? camera.transform : null;
            }
        }
    }
}
