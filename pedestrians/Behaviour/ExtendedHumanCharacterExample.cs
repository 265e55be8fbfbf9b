using Anvil;

namespace Halvery.Wayfolk
{
    // How a project extends the pedestrian: in the custom behaviour it runs to a common target.
    public class ExtendedHumanCharacterExample : HumanCharacter
    {
        public const float CUSTOM_RUN_SPEED = 8f;

        public GameObject? currentTarget;
        public bool goToCurrentTarget = true;

        public override void DoOnCustomStateEnhaced()
        {
            Pick(runAnimatonNameList);
            SetAgentSpeed(Alive ? CUSTOM_RUN_SPEED : 0f, "custom run");
            if (currentTarget.IsAlive()) SetCharacterDestination(currentTarget.transform.position);
        }

        public override void ExtendedLoad() { }
    }
}
