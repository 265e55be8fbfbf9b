/*
 * Keeps all registered item boxes showing the same selection. Each box enters a shared dictionary
 * in Awake, starts empty and leaves it in OnDestroy; the static Select and Deselect walk that
 * dictionary, update each live box and raise its event.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // An item box that mirrors the selected item; every live one is in the run's registry.
    public class SelectedItemUI : ItemUI
    {
        private sealed class State
        {
            public readonly Dictionary<int, SelectedItemUI> selectedItemUIs = new();
        }

        public GameEvent OnDeselect = new();
        public GameEvent OnSelect = new();

        public static Dictionary<int, SelectedItemUI> SelectedItemUIs => FrameworkState.Get<State>().selectedItemUIs;

        protected virtual void Awake()
        {
            SelectedItemUIs[GetInstanceID()] = this;
            UpdateUI(null, 0);
            OnDeselect.Invoke();
        }

        protected virtual void OnDestroy() => SelectedItemUIs.Remove(GetInstanceID());

        public static void Select(int uuid)
        {
            var service = InventoryManager.Instance;
            // An unknown uuid leaves the boxes as they are.
            if (!service.IsAlive() || !service.itemsCatalogue.TryGetValue(uuid, out var item)) return;
            // A catalogue item the player does not own is shown with amount 0.
            int amount = service.playerInventory.items.GetValueOrDefault(uuid);
            // Iterates over a copy, because a listener of OnSelect may create or destroy boxes and
            // so change the dictionary mid-loop.
            foreach (var widget in SelectedItemUIs.Values.ToArray())
            {
                // A box destroyed by an earlier listener can still be in the copy.
                if (!widget.IsAlive()) continue;
                widget.UpdateUI(item, amount);
                widget.OnSelect.Invoke();
            }
        }

        public new static void Deselect()
        {
            foreach (var widget in SelectedItemUIs.Values.ToArray())
            {
                if (!widget.IsAlive()) continue;
                widget.UpdateUI(null, 0);
                widget.OnDeselect.Invoke();
            }
        }
    }
}
