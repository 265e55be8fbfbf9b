using System.Numerics;
using Anvil;
using Vorlane.Characters;

namespace Demos.Characters
{
    // The demo's keys that need more than an action: T hangs the lantern on the right hand or
    // puts it down beside the player, M cycles the model. The other keys are scene-logic triggers.
    public sealed class CharacterDemoControls : Behaviour
    {
        public PlayerCharacter? player;
        public GameObject? lantern;
        public GameObject[] models = Array.Empty<GameObject>();

        private int model;

        private void Update()
        {
            if (!player.IsAlive()) return;
            if (player.GetCharacterAnimator() is not { } driver) return;
            if (Input.GetKeyDown(KeyCode.T)) ToggleLantern(driver);
            if (Input.GetKeyDown(KeyCode.M) && models.Length > 0)
            {
                model = (model + 1) % models.Length;
                driver.ChangeModel(models[model]);
            }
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
