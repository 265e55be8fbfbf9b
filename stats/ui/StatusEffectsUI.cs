/*
 * Mirrors the target's active status effects as child widgets. Start finds the Stats once,
 * subscribes and draws; each notice makes UpdateStatusEffectsList compare the listed ids with the
 * statusEffects dictionary, refreshing, creating or destroying widgets to match. OnDestroy
 * unsubscribes from the same stored Stats.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Stats
{
    // Keeps one widget per active status effect of the target under a container, in the
    // order of the target's effect table.
    public class StatusEffectsUI : Behaviour
    {
        public enum Show
        {
            /// <summary>
            /// Means no filter and is not cast; the other numbers are cast straight to
            /// StatusEffect.Type, so they must stay equal to the values there.
            /// </summary>
            All = -1,
            Positive = 0,
            Negative = 1,
            Other = 2,
        }

        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public Show show = Show.All;
        public GameObject? prefabStatusEffect;
        public RectTransform? container;

        [NonSerialized] public Stats? stats;
        [NonSerialized] public Dictionary<string, StatusEffectUI> statusEffects = new();
        [NonSerialized] public bool exitingApplication;

        private void Start()
        {
            stats = StatsTarget.In(target.GetGameObject(gameObject));
            if (!stats.IsAlive()) return;
            stats.AddOnChangeStef(UpdateStatusEffectsList);
            UpdateStatusEffectsList(null);
        }

        private void OnApplicationQuit() => exitingApplication = true;

        private void OnDestroy()
        {
            if (exitingApplication || !stats.IsAlive()) return;
            stats.RemoveOnChangeStef(UpdateStatusEffectsList);
        }

        public void UpdateStatusEffectsList(Stats.EventArgs? notice)
        {
            if (!stats.IsAlive()) return;
            var listed = show == Show.All ? stats.GetStatusEffects() : stats.GetStatusEffects((StatusEffect.Type)(int)show);
            // Starts as a copy of the known ids; ids still shown are taken out and the rest are
            // removed at the end. With a and b known and b and c listed, b is refreshed, c is
            // created and a is destroyed.
            var leftover = statusEffects.Keys.ToList();
            foreach (string id in listed)
            {
                if (statusEffects.TryGetValue(id, out var widget) && widget.IsAlive())
                {
                    leftover.Remove(id);
                    widget.UpdateStatusEffect();
                    continue;
                }
                var created = Create(id);
                // A known id whose widget has died also gets here. When creation fails it stays in
                // leftover, so its dead entry is dropped below.
                if (created is null) continue;
                leftover.Remove(id);
                statusEffects[id] = created;
                created.Setup(stats, id);
            }
            for (int i = leftover.Count - 1; i >= 0; i--)
            {
                if (statusEffects.TryGetValue(leftover[i], out var widget) && widget.IsAlive()) Destroy(widget.gameObject);
                statusEffects.Remove(leftover[i]);
            }
        }

        private StatusEffectUI? Create(string id)
        {
            if (!prefabStatusEffect.IsAlive()) return null;
            var copy = Instantiate(prefabStatusEffect, container.IsAlive() ? container : transform, false);
            // Passing true includes inactive objects, so a template saved inactive still yields
            // its widget.
            var widget = copy.GetComponentInChildren<StatusEffectUI>(true);
            if (widget.IsAlive()) return widget;
            Log.Warning($"The status effect template {prefabStatusEffect.name} holds no StatusEffectUI; the effect {id} is not shown.", this);
            Destroy(copy);
            return null;
        }
    }
}
