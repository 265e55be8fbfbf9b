/*
 * Overwrites the gravity shared by the whole physics world in one step; the target serves only to
 * resolve the value.
 */
using System.Numerics;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Sets the physics world's gravity.
    public class ActionGravity : IAction
    {
        public Vector3Property gravity = new(new Vector3(0f, -9.81f, 0f));

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            Physics.gravity = gravity.GetValue(target);
            return true;
        }
    }
}
