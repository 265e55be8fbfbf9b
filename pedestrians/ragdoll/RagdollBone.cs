using System.Numerics;
using Anvil;

namespace Halvery.Floppet
{
    // A bone of a ragdoll skeleton linked to a bone of an animated one: while the character
    // lives the ragdoll follows the animation, once it is dead the animation follows the ragdoll.
    public class RagdollBone : Behaviour
    {
        public Transform? linkedParent;
        public string linkedParentName = "";
        public bool configurable;
        public bool showHelper;
        public Vector3 previousPosition = Vector3.Zero;
        public Quaternion previousRotation = Quaternion.Identity;

        private MecanimCharacter? parentMecanimCharacter;

        public MecanimCharacter? ParentMecanimCharacter => parentMecanimCharacter.OrNull();

        protected virtual void Awake()
        {
            SaveValues();
            if (linkedParent.IsAlive()) parentMecanimCharacter = Functions.GetParentMecanimCharacter(linkedParent);
        }

        protected virtual void FixedUpdate()
        {
            if (!linkedParent.IsAlive()) return;
            var owner = ParentMecanimCharacter;
            if (owner is not null && owner.life > 0f)
            {
                transform.position = linkedParent.position;
                transform.rotation = linkedParent.rotation;
            }
            else
            {
                linkedParent.position = transform.position;
                linkedParent.rotation = transform.rotation;
            }
        }

        public void SaveValues()
        {
            previousPosition = transform.position;
            previousRotation = transform.rotation;
        }

        public void ShowHelpers(bool show) => showHelper = show;
    }
}
