/*
 * Finds a ListVariables component from a configured target, resolved anew at each call. Player and
 * camera come from the hooks' current instances, the invoker from the caller, and the fixed object
 * from targetObject. Callers must expect null when the object is missing or destroyed.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // Picks the list store on the player, the camera, the invoker or a fixed object.
    [Serializable]
    public class HelperListVariable
    {
        public enum Target
        {
            Player,
            Camera,
            Invoker,
            GameObject,
        }

        public Target targetType = Target.GameObject;
        /// <summary>
        /// Read only when targetType is GameObject.
        /// </summary>
        public GameObject? targetObject;

        public ListVariables? GetListVariables(GameObject? invoker = null)
        {
            switch (targetType)
            {
                case Target.Player:
                    // The hook caches the component after the first lookup; the invoker and fixed
                    // object below are searched each time.
                    return HookPlayer.Instance.IsAlive() ? HookPlayer.Instance.Get<ListVariables>() : null;
                case Target.Camera:
                    return HookCamera.Instance.IsAlive() ? HookCamera.Instance.Get<ListVariables>() : null;
                case Target.Invoker:
                    return invoker.IsAlive() ? invoker.GetComponent<ListVariables>() : null;
                case Target.GameObject:
                    return targetObject.IsAlive() ? targetObject.GetComponent<ListVariables>() : null;
                default:
                    return null;
            }
        }

        public DataType GetDataType(GameObject? invoker = null)
        {
            var list = GetListVariables(invoker);
            // DataType.Null stands for a list that couldn't be found.
            return list.IsAlive() ? list.type : DataType.Null;
        }

        public override string ToString() => targetType == Target.GameObject
            ? (targetObject.IsAlive() ? targetObject.name : "(null)")
            : targetType.ToString();
    }
}
