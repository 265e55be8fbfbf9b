/*
 * Switches a character between animation and physics, with life as the state that RagdollBone also
 * reads to decide which skeleton leads. Awake probes the input system, caches the animator and
 * applies the state that the starting life calls for; afterwards SwitchOn and SwitchOff, called
 * from outside or by the optional keys, change it.
 */
using Anvil;

namespace Halvery.Floppet
{
    // Any animated character that can fall as a ragdoll: alive it is animated with its bodies
    // kinematic, dead the animator stops and the bodies take over.
    public class MecanimCharacter : Behaviour
    {
        public float life = 100f;
        public bool useLegacyInputSystem = true;
        public bool enableKeysToSwitchOff;
        public KeyCode keyToSwitchOff = KeyCode.K;
        public KeyCode keyToSwitchOn = KeyCode.R;

        private Animator? currentAnimator;

        public Animator? CurrentAnimator => currentAnimator.OrNull();

        protected virtual void Awake()
        {
            if (useLegacyInputSystem)
            {
                try
                {
                    _ = Input.GetMouseButtonDown(0);
                }
                catch (InvalidOperationException)
                {
                    Log.Warning("Legacy input system can not be used. Disabling.", this);
                    useLegacyInputSystem = false;
                }
            }
            currentAnimator = GetComponent<Animator>();
            if (currentAnimator is null)
            {
                Log.Warning("No animator inside " + gameObject.name + ", disabling component", this);
                // Returning here leaves the bodies as they were set up, since neither switch has
                // run.
                enabled = false;
                return;
            }
            if (life > 0f) SwitchOn(life);
            else SwitchOff();
        }

        protected virtual void Update()
        {
            if (!useLegacyInputSystem || !enableKeysToSwitchOff) return;
            if (Input.GetKey(keyToSwitchOn)) SwitchOn(100f);
            // GetKey is true while a key is held, so the switch repeats each frame; with both keys
            // down, off wins because it runs last.
            if (Input.GetKey(keyToSwitchOff)) SwitchOff();
        }

        /// <summary>
        /// Pass a newLife above 0: RagdollBone takes 0 or less as dead, although the animator would
        /// be running.
        /// </summary>
        public void SwitchOn(float newLife)
        {
            life = newLife;
            if (currentAnimator.IsAlive()) currentAnimator.enabled = true;
            Functions.DeactivateAllRigidBodiesIncludingChilds(transform);
        }

        public void SwitchOff()
        {
            life = 0f;
            if (currentAnimator.IsAlive()) currentAnimator.enabled = false;
            Functions.ActivateAllRigidBodiesIncludingChilds(transform);
        }
    }
}
