/*
 * Resolves a designer's choice of source to a Character and reports changes of the variable behind
 * that choice. GetCharacter switches on target, updates the remembered character and returns it,
 * or null when it is no longer alive. The three variable sources go through
 * TargetVariables.ObjectOf, which lets only live scene objects pass. Listening is separate from
 * reading: StartListeningVariableChanges hands both OnChangeVariable overloads to
 * TargetVariableWatch, and they raise eventChangeVariable without passing a character, so a
 * listener has to call GetCharacter again.
 */
using Anvil;
using Vorlane.Characters;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // A character chosen by the designer. The last character found is kept, so repeated
    // calls for the same invoker or variable object do no component search, and a source
    // that yields nothing keeps answering the character found last.
    [Serializable]
    public class TargetCharacter
    {
        public enum Target
        {
            Player,
            Invoker,
            Character,
            LocalVariable,
            GlobalVariable,
            ListVariable,
        }

        public Target target = Target.Character;
        public Character? character;
        public HelperLocalVariable local = new();
        public HelperGlobalVariable global = new();
        public HelperGetListVariable list = new();

        /// <summary>
        /// Id of the game object that carries the remembered character, rewritten at the end of
        /// every GetCharacter call; 0 when there is no live character.
        /// </summary>
        [NonSerialized] private int cacheInstanceID;
        /// <summary>
        /// Id of the invoker from which the last Invoker search started, not of the character
        /// itself.
        /// </summary>
        [NonSerialized] private int cacheCharacterID;
        [NonSerialized] private Character? cacheCharacter;

        public ChangeEvent eventChangeVariable = new();

        public TargetCharacter() { }

        public TargetCharacter(Target target) => this.target = target;

        public Character? GetCharacter(GameObject? invoker)
        {
            switch (target)
            {
                case Target.Player:
                    if (HookPlayer.Instance.IsAlive()) cacheCharacter = HookPlayer.Instance.Get<Character>();
                    break;
                case Target.Invoker:
                    // A missing invoker clears the remembered character, unlike a missing player,
                    // fixed character or variable object, which leaves it in place.
                    if (!invoker.IsAlive())
                    {
                        cacheCharacter = null;
                        break;
                    }
                    if (cacheCharacter.IsAlive() && invoker.GetInstanceID() == cacheCharacterID) break;
                    // Children are searched before parents, so a character below the invoker wins
                    // over one above it.
                    cacheCharacter = invoker.GetComponentInChildren<Character>() ?? invoker.GetComponentInParent<Character>();
                    cacheCharacterID = invoker.GetInstanceID();
                    break;
                case Target.Character:
                    if (character.IsAlive()) cacheCharacter = character;
                    break;
                case Target.LocalVariable:
                case Target.GlobalVariable:
                case Target.ListVariable:
                    var holder = TargetVariables.ObjectOf(target switch
                    {
                        Target.LocalVariable => local.Get(invoker),
                        Target.GlobalVariable => global.Get(invoker),
                        _ => list.Get(invoker),
                    });
                    if (holder is null) break;
                    if (cacheCharacter.IsAlive() && holder.GetInstanceID() == cacheInstanceID) break;
                    // When a live holder has no Character below or above it, the remembered one is
                    // replaced by null; only a missing holder keeps it.
                    cacheCharacter = holder.GetComponentInChildren<Character>() ?? holder.GetComponentInParent<Character>();
                    break;
            }
            cacheInstanceID = cacheCharacter.IsAlive() ? cacheCharacter.gameObject.GetInstanceID() : 0;
            return cacheCharacter.OrNull();
        }

        public void StartListeningVariableChanges(GameObject? invoker) =>
            TargetVariableWatch.Start(WatchedSource(), local, list, global, invoker, OnChangeVariable, OnChangeVariable);

        /// <summary>
        /// Call this with the same target, variable settings and invoker as at the start, because
        /// the source and the object to detach from are worked out again here.
        /// </summary>
        public void StopListeningVariableChanges(GameObject? invoker) =>
            TargetVariableWatch.Stop(WatchedSource(), local, list, global, invoker, OnChangeVariable, OnChangeVariable);

        private TargetVariableWatch.Source WatchedSource() => target switch
        {
            Target.LocalVariable => TargetVariableWatch.Source.Local,
            Target.ListVariable => TargetVariableWatch.Source.List,
            Target.GlobalVariable => TargetVariableWatch.Source.Global,
            _ => TargetVariableWatch.Source.None,
        };

        public void OnChangeVariable(string variableID) => eventChangeVariable.Invoke();

        public void OnChangeVariable(int index, object? prev, object? next) => eventChangeVariable.Invoke();

        public override string ToString() => target switch
        {
            Target.Player => "Player",
            Target.Invoker => "Invoker",
            Target.Character => character.IsAlive() ? character.gameObject.name : "(none)",
            _ => "(unknown)",
        };
    }
}
