using System.Numerics;
using Anvil;
using Vorlane.Characters;

namespace Demos.Characters
{
    // The demo's toggling keys: C crouches or stands, H reaches for the lever or lets it go, T
    // hangs the lantern on the right hand or puts it down, M swaps the model. The other keys
    // are scene-logic triggers.
    public sealed class CharacterDemoControls : Behaviour
    {
        public PlayerCharacter? player;
        public AnimationClip? crouch;
        public Transform? lever;
        public GameObject? lantern;
        public GameObject[] models = Array.Empty<GameObject>();

        private bool crouching;
        private bool reaching;
        private int model;

        private void Update()
        {
            if (!player.IsAlive()) return;
            if (player.GetCharacterAnimator() is not { } driver) return;
            if (Input.GetKeyDown(KeyCode.C)) ToggleCrouch(driver);
            if (Input.GetKeyDown(KeyCode.H)) ToggleReach(driver);
            if (Input.GetKeyDown(KeyCode.T)) ToggleLantern(driver);
            if (Input.GetKeyDown(KeyCode.M) && models.Length > 0)
            {
                model = (model + 1) % models.Length;
                driver.ChangeModel(models[model]);
            }
        }

        private void ToggleCrouch(CharacterAnimator driver)
        {
            crouching = !crouching;
            if (crouching && crouch is not null) driver.SetState(crouch, null, 1f, 0.25f, 1f, (int)CharacterAnimation.Layer.Layer1);
            else driver.ResetState(0.25f, (int)CharacterAnimation.Layer.Layer1);
        }

        private void ToggleReach(CharacterAnimator driver)
        {
            if (driver.GetCharacterHandIK() is not { } hands || !lever.IsAlive()) return;
            reaching = !reaching;
            if (reaching) hands.Reach(CharacterHandIK.Limb.NearestHand, lever, 0.5f);
            else hands.LetGo(CharacterHandIK.Limb.NearestHand, 0.4f);
        }

        private void ToggleLantern(CharacterAnimator driver)
        {
            if (!lantern.IsAlive() || driver.GetCharacterAttachments() is not { } attachments) return;
            if (lantern.transform.parent is not null)
            {
                attachments.Detach(lantern);
                lantern.transform.position = player!.transform.position + player.transform.right * 0.6f + Vector3.UnitY * 0.15f;
                lantern.transform.rotation = Quaternion.Identity;
            }
            else attachments.Attach(HumanBodyBones.RightHand, lantern, new Vector3(0f, -0.2f, 0.02f), Quaternion.Identity);
        }
    }
}
