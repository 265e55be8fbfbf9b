using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;

namespace Inventory.Tests
{
    // Small panel templates registered under the panels' resource paths, and a way to see a
    // trigger source fire.
    public abstract class PanelFixture : InventoryFixture
    {
        protected PanelFixture()
        {
            settings.pauseTimeOnUI = true;
        }

        // A panel with the manager on its root and, unless left out, a root child that may
        // carry an animator with the bool "State".
        protected static GameObject Template<T>(string name, bool animated, bool withRoot = true, Action<T, RectTransform>? fill = null)
            where T : Behaviour, new()
        {
            var rect = new RectTransform();
            var root = GameObject.CreateTemplate(name, rect);
            var manager = root.AddComponent<T>();
            if (withRoot)
            {
                var child = GameObject.CreateTemplate(name + " Root", new RectTransform());
                child.transform.SetParent(rect, false);
                if (animated) child.AddComponent<Animator>(a => a.runtimeAnimatorController = StateController());
            }
            fill?.Invoke(manager, rect);
            return root;
        }

        protected static AnimatorController StateController()
        {
            var controller = new AnimatorController("Panel");
            controller.AddParameter(InventoryUIManager.STATE_PARAMETER, AnimatorControllerParameterType.Bool);
            controller.AddMotion(new AnimationClip("Idle") { loop = true });
            return controller;
        }

        // A scroll list in the template with its content object.
        protected static ScrollRect Scroll(RectTransform parent, string name)
        {
            var area = GameObject.CreateTemplate(name, new RectTransform());
            area.transform.SetParent(parent, false);
            var content = GameObject.CreateTemplate(name + " Content", new RectTransform());
            content.transform.SetParent(area.transform, false);
            var scroll = area.AddComponent<ScrollRect>();
            scroll.content = (RectTransform)content.transform;
            return scroll;
        }

        protected static GameObject Row<T>(string name) where T : Behaviour, new()
        {
            var row = GameObject.CreateTemplate(name, new RectTransform());
            row.AddComponent<T>();
            return row;
        }

        protected static void Register(string path, GameObject template) => Resources.Register(path, () => template);

        // A trigger on the object fired by the igniter the callback sets up; each firing notes
        // "fired@invoker".
        protected TIgniter Igniting<TIgniter>(GameObject go, Action<TIgniter>? setup = null) where TIgniter : Igniter, new()
        {
            var listObject = new GameObject("Fired List");
            var action = listObject.AddComponent<RecordAction>(a => { a.label = "fired"; a.notes = notes; });
            var list = listObject.AddComponent<IActionsList>(l => l.actions = new IAction?[] { action });
            var actions = listObject.AddComponent<Actions>(a => a.actionsList = list);
            var igniter = go.AddComponent<TIgniter>(i =>
            {
                i.enabled = false;
                setup?.Invoke(i);
            });
            go.AddComponent<Trigger>(t =>
            {
                t.igniters[Trigger.ALL_PLATFORMS_KEY] = igniter;
                t.items.Add(new Trigger.Item(actions));
                igniter.trigger = t;
            });
            return igniter;
        }
    }
}
