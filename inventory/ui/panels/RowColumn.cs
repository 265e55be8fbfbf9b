using Anvil;

namespace Vorlane.Inventory
{
    // Keeps a column of rows, one per item, in step with its source: listed items with a row
    // are refreshed, the others get a new row, and rows of items no longer listed go.
    internal static class RowColumn
    {
        // `create` answers none to stop the update there, leaving every row in place.
        public static void Reconcile<TEntry, TRow>(Dictionary<int, TRow> rows, IEnumerable<TEntry> source, Func<TEntry, int> key,
            Action<TRow, TEntry> refresh, Func<TEntry, TRow?> create) where TRow : Component
        {
            var drop = new HashSet<int>(rows.Keys);
            foreach (var entry in source)
            {
                int id = key(entry);
                if (rows.TryGetValue(id, out var row) && row.IsAlive()) refresh(row, entry);
                else
                {
                    var made = create(entry);
                    if (made is null) return;
                    rows[id] = made;
                }
                drop.Remove(id);
            }
            foreach (int id in drop)
            {
                if (rows.Remove(id, out var row) && row.IsAlive()) EngineObject.Destroy(row.gameObject);
            }
        }

        // A copy of the row template under the column, or none without a template or column.
        public static TRow? Instantiate<TRow>(GameObject? template, Transform? column) where TRow : Component
        {
            if (!template.IsAlive() || column is null) return null;
            var copy = EngineObject.Instantiate(template, column, false);
            var row = copy.GetComponent<TRow>();
            if (row.IsAlive()) return row;
            Log.Warning($"The row template {template.name} has no {typeof(TRow).Name}; the row was left out.", template);
            EngineObject.Destroy(copy);
            return null;
        }

        // The player's owned items with units whose types share a bit with the mask, in the
        // inventory's order.
        public static IEnumerable<(Item item, int amount)> PlayerItems(InventoryManager? service, int types, bool sellableOnly = false)
        {
            if (!service.IsAlive()) yield break;
            foreach (var pair in service.playerInventory.items.ToArray())
            {
                if (pair.Value <= 0 || !service.itemsCatalogue.TryGetValue(pair.Key, out var item)) continue;
                if ((item.itemTypes & types) == 0) continue;
                if (sellableOnly && !item.canBeSold) continue;
                yield return (item, pair.Value);
            }
        }

        // The scroll list's content object, or the list itself when it names none.
        public static Transform? Content(ScrollRect? scroll) =>
            !scroll.IsAlive() ? null : scroll.content.IsAlive() ? scroll.content : scroll.transform;
    }
}
