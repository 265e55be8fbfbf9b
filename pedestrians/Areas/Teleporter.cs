/*
 * Links one teleporter to another and moves a pedestrian to the linked one's position. The move
 * happens only through TeleportTo; the collision callback just logs.
 */
using Anvil;

namespace Halvery.Wayfolk
{
    // Moves a pedestrian that walks in to its linked exit.
    public class Teleporter : Behaviour
    {
        public Teleporter? connectedTeleporter;

        public Teleporter? ConnectedTeleporter
        {
            get => connectedTeleporter.OrNull();
            set => connectedTeleporter = value;
        }

        /// <summary>
        /// Returns false and leaves the pedestrian in place when no live exit is linked. Only the
        /// position changes, not the rotation.
        /// </summary>
        public bool TeleportTo(MinimalCharacter pedestrian)
        {
            var exit = ConnectedTeleporter;
            if (exit is null) return false;
            pedestrian.transform.position = exit.transform.position;
            return true;
        }

        protected virtual void OnCollisionEnter(Collision collision) =>
            Log.Info("_collision.collider: " + collision.collider.gameObject.name, this);
    }
}
