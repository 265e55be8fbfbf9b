using System.Numerics;
using Anvil;
using Vorlane.Characters;

namespace Demos.Characters
{
    // The demo's keys: 1 to 6 pick the player's input scheme, Shift dashes forward, G waves,
    // C crouches or stands, H reaches for the lever or lets it go, T hangs the lantern on the
    // right hand or puts it down, M swaps the model, R falls over and gets up again.
    public sealed class CharacterDemoControls : Behaviour
    {
        public PlayerCharacter? player;
        public float dashImpulse = 6f;
        public float dashDuration = 0.15f;
        public AnimationClip? wave;
        public AvatarMask? upperBody;
        public AnimationClip? crouch;
        public Transform? lever;
        public GameObject? lantern;
        public GameObject[] models = Array.Empty<GameObject>();

        private bool crouching;
        private bool reaching;
        private int model;

        private static readonly (KeyCode key, PlayerCharacter.INPUT_TYPE scheme)[] schemes =
        {
            (KeyCode.Alpha1, PlayerCharacter.INPUT_TYPE.Directional),
            (KeyCode.Alpha2, PlayerCharacter.INPUT_TYPE.TankControl),
            (KeyCode.Alpha3, PlayerCharacter.INPUT_TYPE.PointAndClick),
            (KeyCode.Alpha4, PlayerCharacter.INPUT_TYPE.FollowPointer),
            (KeyCode.Alpha5, PlayerCharacter.INPUT_TYPE.SideScrollX),
            (KeyCode.Alpha6, PlayerCharacter.INPUT_TYPE.SideScrollZ),
        };

        private void Update()
        {
            if (!player.IsAlive()) return;
            foreach (var (key, scheme) in schemes)
                if (Input.GetKeyDown(key)) player.inputType = scheme;
            if (Input.GetKeyDown(KeyCode.LeftShift) || Input.GetKeyDown(KeyCode.RightShift))
                player.Dash(player.transform.forward, dashImpulse, dashDuration, 10f);
            if (player.GetCharacterAnimator() is not { } driver) return;
            if (Input.GetKeyDown(KeyCode.G) && wave is not null) driver.CrossFadeGesture(wave, 1f, upperBody, 0.2f, 0.3f, true);
            if (Input.GetKeyDown(KeyCode.C)) ToggleCrouch(driver);
            if (Input.GetKeyDown(KeyCode.H)) ToggleReach(driver);
            if (Input.GetKeyDown(KeyCode.T)) ToggleLantern(driver);
            if (Input.GetKeyDown(KeyCode.M) && models.Length > 0)
            {
                model = (model + 1) % models.Length;
                driver.ChangeModel(models[model]);
            }
            if (Input.GetKeyDown(KeyCode.R)) player.SetRagdoll(true, true);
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
