/*
 * Holds an object reference that starts as null.
 */
using Anvil;

namespace Vorlane.Variables
{
    [Serializable]
    public class GameObjectProperty : BaseProperty<GameObject?>
    {
        public GameObjectProperty() : base(null) { }

        public GameObjectProperty(GameObject? value) : base(value) { }

        /// <summary>
        /// Shows just the object's name, and treats a destroyed object like none.
        /// </summary>
        public override string GetValueName() => value.IsAlive() ? value.name : "(none)";
    }
}
