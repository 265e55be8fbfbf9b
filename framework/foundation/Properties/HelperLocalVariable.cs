/*
 * Combines a variable name with a way of choosing the object that holds it. Get, Set and
 * GetDataType resolve the object first through GetGameObject and then hand it, with the name, to
 * VariablesManager. Nothing is cached, so a new player or another invoker takes effect at the next
 * call.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // A reference to a local variable (a "/" path allowed) on the player, the invoker or a
    // fixed object; the object's children are searched too.
    [Serializable]
    public class HelperLocalVariable : BaseHelperVariable
    {
        public enum Target
        {
            Player,
            Invoker,
            GameObject,
            GameObjectPath,
        }

        public string name = "";
        public Target targetType = Target.GameObject;
        public GameObject? targetObject;

        /// <summary>
        /// GameObject and GameObjectPath resolve alike, to targetObject. The result is null when
        /// there is no living player, for instance.
        /// </summary>
        public GameObject? GetGameObject(GameObject? invoker = null) => targetType switch
        {
            Target.Player => HookPlayer.Instance.IsAlive() ? HookPlayer.Instance.gameObject : null,
            Target.Invoker => invoker.OrNull(),
            Target.GameObject or Target.GameObjectPath => targetObject.OrNull(),
            _ => null,
        };

        /// <summary>
        /// The final true asks for the children to be searched; Set and GetDataType pass the same,
        /// so that all three look in the same places.
        /// </summary>
        public override object? Get(GameObject? invoker = null) => VariablesManager.GetLocal(GetGameObject(invoker), name, true);

        public override void Set(object? value, GameObject? invoker = null) => VariablesManager.SetLocal(GetGameObject(invoker), name, value, true);

        public override DataType GetDataType(GameObject? invoker = null) => VariablesManager.GetLocalType(GetGameObject(invoker), name, true);

        public override string ToString() => name ?? "";

        public override string ToStringValue(GameObject? invoker = null) => ValueText(Get(invoker));
    }
}
