/*
 * Builds ready-made save, delete and load logic for one numbered profile, each reporting on the
 * Text it is given. Save and Delete are plain lists, while Load returns a Conditions, because it
 * first has to ask whether there is anything to load. Nothing runs at the time of the call; the
 * caller attaches the result to a trigger or button.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Demos
{
    // Action lists that save, load and delete one profile and say so on a status line; the
    // load says instead when the profile has no save yet.
    public static class DemoSaves
    {
        /// <summary>
        /// The profile number counts only because useCurrentProfile is switched off. The report is
        /// the second step, so it follows the save.
        /// </summary>
        public static Actions Save(Transform logic, Text status, int profile) =>
            SceneLogic.List(logic, "Save",
                go => go.AddComponent<ActionSaveGame>(a => { a.useCurrentProfile = false; a.selectProfile = profile; }),
                go => Say(go, status, $"Saved profile {profile}."));

        public static Actions Delete(Transform logic, Text status, int profile) =>
            SceneLogic.List(logic, "Delete",
                go => go.AddComponent<ActionDeleteProfile>(a => a.profile = profile),
                go => Say(go, status, $"Deleted profile {profile}."));

        /// <summary>
        /// Both lists exist before the clause that chooses between them. For profile 2 without a
        /// save the check fails, the clause is passed over and the default list writes "Profile 2
        /// has no save yet."
        /// </summary>
        public static Conditions Load(Transform logic, Text status, int profile)
        {
            var go = ShapeKit.Group("Load", logic);
            var load = SceneLogic.List(go.transform, "Load Profile",
                a => a.AddComponent<ActionLoadGame>(x => { x.useCurrentProfile = false; x.selectProfile = profile; }),
                a => Say(a, status, $"Loaded profile {profile}."));
            var none = SceneLogic.List(go.transform, "No Save", a => Say(a, status, $"Profile {profile} has no save yet."));
            var check = go.AddComponent<ConditionHasSaveGame>(c => c.profile = new NumberProperty(profile));
            var conditions = go.AddComponent<IConditionsList>(l => l.conditions = new ICondition?[] { check });
            var clause = go.AddComponent<Clause>(c =>
            {
                c.conditionsList = conditions;
                c.actions = load;
            });
            return go.AddComponent<Conditions>(c =>
            {
                c.clauses = new Clause?[] { clause };
                c.defaultActions = none;
            });
        }

        /// <summary>
        /// The line is fixed when the action is built, so the profile number in it doesn't change
        /// later.
        /// </summary>
        public static IAction Say(GameObject go, Text status, string line) =>
            go.AddComponent<ActionChangeText>(a =>
            {
                a.text = status;
                a.content = line;
            });
    }
}
