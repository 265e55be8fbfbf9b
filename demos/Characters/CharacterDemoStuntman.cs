using System.Numerics;
using Anvil;
using Vorlane.Characters;

namespace Demos.Characters
{
    // Walks back and forth across the boom's sweep; once knocked down it waits to get up and
    // then carries on to the other end.
    public sealed class CharacterDemoStuntman : Behaviour
    {
        public Character? character;
        public Vector3 from;
        public Vector3 to;

        private bool towardsEnd = true;
        private bool walking;

        private void Update()
        {
            if (!character.IsAlive() || character.IsRagdoll())
            {
                walking = false;
                return;
            }
            if (walking) return;
            walking = true;
            var goal = towardsEnd ? to : from;
            character.characterLocomotion.SetTarget(goal, null, 0.3f, Arrived);
        }

        private void Arrived()
        {
            towardsEnd = !towardsEnd;
            walking = false;
        }
    }
}
