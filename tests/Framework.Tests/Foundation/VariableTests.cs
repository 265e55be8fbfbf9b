/*
 * Checks the variable system from single values up to saved stores: conversion and copying in
 * Variable, global and local access through VariablesManager, lists with their iterator, change
 * events, and saving through SaveLoadManager. Tests define variables first, then write through the
 * manager and compare both the stored value and the events heard. Where a local or list store has
 * to be started or registered, a frame runs before the store is used. The save tests read and edit
 * the JSON in SettingsStore directly to see what was written and to feed back altered data.
 */
using System.Globalization;
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Foundation
{
    public class VariableTests : EngineFixture
    {
        [Fact]
        public void Writing_a_global_stores_the_value_and_calls_its_listeners_with_the_name()
        {
            Variables.DefineGlobals(new Variable("score", DataType.Number, 0f, true));
            var heard = new List<string>();
            VariablesManager.events.SetOnChangeGlobal(heard.Add, "score");

            // The int is converted on writing, which is why the read below compares with the float
            // 5f.
            VariablesManager.SetGlobal("score", 5);
            // Writing an unknown name neither creates the variable nor raises an event.
            VariablesManager.SetGlobal("missing", 5);

            Assert.Equal(5f, VariablesManager.GetGlobal("score"));
            Assert.Equal(new[] { "score" }, heard);
            Assert.Null(VariablesManager.GetGlobal("missing"));
            Assert.False(VariablesManager.ExistsGlobal("missing"));
            Assert.Equal(DataType.Null, VariablesManager.GetGlobalType("missing"));
        }

        [Fact]
        public void The_first_of_two_global_definitions_with_one_name_wins_and_the_assets_stay_untouched()
        {
            var first = new Variable("hp", DataType.Number, 10f, true);
            Variables.DefineGlobals(first, new Variable("hp", DataType.Number, 20f, true));
            // The write goes to a runtime copy: the manager then reads 3 while the defining
            // Variable still holds 10. Editing the definition itself would carry play-time values
            // into the design data.
            VariablesManager.SetGlobal("hp", 3f);
            Assert.Equal(3f, VariablesManager.GetGlobal("hp"));
            Assert.Equal(10f, first.Get());
            Assert.Equal(new[] { "hp" }, GlobalVariablesManager.Instance!.GetNames());
        }

        [Fact]
        public void Reset_restores_designed_values_without_change_events()
        {
            Variables.DefineGlobals(new Variable("hp", DataType.Number, 10f, true));
            var owner = new GameObject("owner");
            Variables.Locals(owner, new Variable("speed", DataType.Number, 2f, true));
            Frames(1);
            VariablesManager.SetGlobal("hp", 1f);
            VariablesManager.SetLocal(owner, "speed", 9f);
            int events = 0;
            // Attached after the writes, so the counter sees only what Reset raises.
            VariablesManager.events.SetOnChangeGlobal(_ => events++, "hp");

            VariablesManager.Reset();

            Assert.Equal(10f, VariablesManager.GetGlobal("hp"));
            Assert.Equal(2f, VariablesManager.GetLocal(owner, "speed"));
            Assert.Equal(0, events);
        }

        [Theory]
        [InlineData("")]
        [InlineData("de-DE")]
        public void Numbers_take_any_width_numeric_text_and_booleans(string culture)
        {
            // German culture uses a comma for decimals and a dot for grouping, so reading "1.5"
            // with the current culture would give 15. Expecting 1.5 under both cultures pins
            // number parsing to a fixed format.
            using var scope = new CultureScope(culture == "" ? CultureInfo.InvariantCulture : new CultureInfo(culture));
            var number = new Variable("n", DataType.Number, 0f, true);
            number.Update(7L);
            Assert.Equal(7f, number.Get());
            number.Update(2.5);
            Assert.Equal(2.5f, number.Get());
            number.Update("1.5");
            Assert.Equal(1.5f, number.Get());
            number.Update(true);
            Assert.Equal(1f, number.Get());
            // For a number, null means 0 and is not refused as a foreign type.
            number.Update(null);
            Assert.Equal(0f, number.Get());
        }

        [Fact]
        public void A_value_of_another_type_leaves_the_variable_unchanged()
        {
            var flag = new Variable("f", DataType.Bool, true, true);
            using var log = Log.Capture();
            // Neither text nor a number is converted to Bool. Each refused write logs one warning,
            // hence the count of 2 below.
            flag.Update("yes");
            flag.Update(1f);
            Assert.Equal(true, flag.Get());
            Assert.Equal(2, log.MessagesAt(LogLevel.Warning).Count);
            var text = new Variable("t", DataType.String, "a", true);
            // A String variable accepts null and keeps it as null, unlike a Number, which turns it
            // into 0.
            text.Update(null);
            Assert.Null(text.Get());
        }

        [Fact]
        public void A_copy_is_deep_and_drops_the_tags()
        {
            // save is false and tags is 5 so that both differ from what a careless copy would
            // show: the copy must carry save over but start with tags at 0.
            var original = new Variable("v", DataType.Vector3, new Vector3(1, 2, 3), false) { tags = 5 };
            var copy = new Variable(original);
            copy.Update(new Vector3(9, 9, 9));
            Assert.Equal(new Vector3(1, 2, 3), original.Get());
            Assert.Equal(0, copy.tags);
            Assert.False(copy.save);
            Assert.Equal("v", copy.name);
        }

        [Fact]
        public void A_write_through_a_path_is_announced_under_the_caller_and_the_full_path()
        {
            var obj = new GameObject("obj");
            var other = new GameObject("o");
            Variables.Locals(other, new Variable("b", DataType.Number, 1f, true));
            Variables.Locals(obj, new Variable("a", DataType.GameObject, other, true));
            var heard = new List<string>();
            // The listener is tied to obj and the whole path, although the value lives in the
            // variable "b" on other.
            VariablesManager.events.SetOnChangeLocal(heard.Add, obj, "a/b");

            // The path is walked from obj: "a" yields other, and "b" is then written there. The
            // event keeps the caller's view, so code watching "a/b" on obj is told without knowing
            // where the value is stored.
            VariablesManager.SetLocal(obj, "a/b", 4f);

            Assert.Equal(4f, VariablesManager.GetLocal(other, "b"));
            Assert.Equal(new[] { "a/b" }, heard);
            Assert.Equal($"local:{obj.GetInstanceID()}:a/b", VariablesEvents.GetLocalID(obj, "a/b"));
        }

        [Fact]
        public void A_path_step_through_a_value_that_is_no_object_is_skipped()
        {
            var obj = new GameObject("obj");
            Variables.Locals(obj, new Variable("a", DataType.Number, 3f, true));
            // "a" holds a number, so there is no object on which to look up "b"; the step is
            // dropped and the value of "a" is returned. A missing first step gives null instead.
            Assert.Equal(3f, VariablesManager.GetLocal(obj, "a/b"));
            Assert.Null(VariablesManager.GetLocal(obj, "z/b"));
            Assert.Null(VariablesManager.GetLocal(obj, ""));
        }

        [Fact]
        public void Children_are_searched_only_when_asked()
        {
            var parent = new GameObject("parent");
            var child = new GameObject("child");
            child.transform.SetParent(parent.transform);
            Variables.Locals(child, new Variable("speed", DataType.Number, 6f, true));
            Assert.Null(VariablesManager.GetLocal(parent, "speed", false));
            Assert.Equal(6f, VariablesManager.GetLocal(parent, "speed", true));
            // An inactive child is left out even when children are searched.
            child.SetActive(false);
            Assert.Null(VariablesManager.GetLocal(parent, "speed", true));
        }

        [Fact]
        public void The_list_iterator_wraps_and_clamps()
        {
            var list = Variables.List(new GameObject("list"), DataType.Number, 1f, 2f, 3f);
            list.SetInterator(2);
            // Stepping wraps around three items: from 2 forward to 0, then from 0 back to 2.
            list.NextIterator();
            Assert.Equal(0, list.iterator);
            list.PrevIterator();
            Assert.Equal(2, list.iterator);
            // Setting an index clamps instead of wrapping: 7 becomes 2 and -4 becomes 0.
            list.SetInterator(7);
            Assert.Equal(2, list.iterator);
            list.SetInterator(-4);
            Assert.Equal(0, list.iterator);
            list.SetInterator(2);
            // Reading by position also moves the iterator. First sets it to 0, Next moves to 1 and
            // reads 2, Previous returns to 0 and reads 1, and Last reads 3, so the order of these
            // calls matters.
            Assert.Equal(1f, list.Get(ListVariables.Position.First)!.Get());
            Assert.Equal(0, list.iterator);
            Assert.Equal(2f, list.Get(ListVariables.Position.Next)!.Get());
            Assert.Equal(1f, list.Get(ListVariables.Position.Previous)!.Get());
            Assert.Equal(3f, list.Get(ListVariables.Position.Last)!.Get());
            // Reading by number does not clamp: an index past the end gives null.
            Assert.Null(list.Get(5));
        }

        [Fact]
        public void Pushing_and_removing_follow_the_position_rules_and_raise_list_events()
        {
            var owner = new GameObject("list");
            var list = Variables.List(owner, DataType.Number);
            var events = new List<string>();
            // Additions log the new value and removals the old one. The "any" listener takes no
            // values, so its entries show that it is called after the specific listener each time.
            VariablesManager.events.StartListenListAdd((i, p, n) => events.Add($"add {i} {n}"), owner);
            VariablesManager.events.StartListenListRmv((i, p, n) => events.Add($"rmv {i} {p}"), owner);
            VariablesManager.events.StartListenListAny((i, p, n) => events.Add("any"), owner);

            VariablesManager.ListPush(owner, ListVariables.Position.Last, 1f);
            // An index past the end appends: with one item present, 99 becomes 1, as the "add 1 2"
            // event shows.
            VariablesManager.ListPush(owner, 99, 2f);
            // Removing at an index that does not exist changes nothing and raises no event.
            VariablesManager.ListRemove(owner, 5);
            VariablesManager.ListPush(owner, ListVariables.Position.First, 0f);

            Assert.Equal(3, VariablesManager.GetListCount(owner));
            Assert.Equal(new object?[] { 0f, 1f, 2f }, list.variables.Select(v => v.Get()));
            // Pushed items receive a generated name of 32 lowercase hex digits, since the caller
            // gives only a value.
            Assert.Matches("^[0-9a-f]{32}$", list.variables[0].name);
            VariablesManager.ListClear(owner);
            Assert.Equal(0, VariablesManager.GetListCount(owner));
            // Clearing removes from the end, 2 then 1 then 0, with an event pair for each item.
            // Going backwards keeps the remaining indexes valid while listeners run.
            Assert.Equal(new[] { "add 0 1", "any", "add 1 2", "any", "add 0 0", "any", "rmv 2 2", "any", "rmv 1 1", "any", "rmv 0 0", "any" }, events);
            Assert.Equal(0, VariablesManager.GetListCount(new GameObject("none")));
        }

        [Fact]
        public void Globals_save_and_load_through_the_profile_and_a_changed_type_is_refused()
        {
            // Only two of the four may reach the JSON: a GameObject is left out despite its save
            // flag, and "unsaved" is left out because of its flag.
            Variables.DefineGlobals(
                new Variable("HITMAN", DataType.Bool, false, true),
                new Variable("name", DataType.String, "a", true),
                new Variable("target", DataType.GameObject, null, true),
                new Variable("unsaved", DataType.Number, 1f, false));
            var manager = GlobalVariablesManager.Instance!;
            VariablesManager.SetGlobal("HITMAN", true);
            VariablesManager.SetGlobal("name", "bob");
            VariablesManager.SetGlobal("target", new GameObject("t"));
            SaveLoadManager.Instance!.Save(1);

            string json = SettingsStore.GetString("gamedata:01:variables:global");
            Assert.Contains("\"name\":\"HITMAN\"", json);
            Assert.Contains("\"name\":\"name\"", json);
            Assert.DoesNotContain("\"name\":\"target\"", json);
            Assert.DoesNotContain("unsaved", json);

            // Alters the stored type of "name" so that it no longer agrees with the definition.
            // The match includes the neighbouring fields in their written order, so a change to
            // the JSON layout would leave the text unaltered.
            SettingsStore.SetString("gamedata:01:variables:global", json.Replace("\"name\":\"name\",\"save\":true,\"type\":1", "\"name\":\"name\",\"save\":true,\"type\":2"));
            var heard = new List<string>();
            VariablesManager.events.SetOnChangeGlobal(heard.Add, "HITMAN");
            using var log = Log.Capture();
            SaveLoadManager.Instance.Load(1);
            Assert.Equal(true, VariablesManager.GetGlobal("HITMAN"));
            // The value was "bob" before loading, so "a" shows that the refused entry falls back
            // to the designed value instead of keeping the current one.
            Assert.Equal("a", VariablesManager.GetGlobal("name"));
            // One event only: the loaded value is announced, while putting the designed value back
            // first is not.
            Assert.Equal(new[] { "HITMAN" }, heard);
            Assert.Contains(log.MessagesAt(LogLevel.Warning), m => m.Contains("'name'"));
        }

        [Fact]
        public void A_texture_saved_in_one_run_is_none_in_a_later_run()
        {
            Variables.DefineGlobals(new Variable("icon", DataType.Texture2D, null, true));
            VariablesManager.SetGlobal("icon", new Texture2D(2, 2));
            SaveLoadManager.Instance!.Save(1);
            string json = SettingsStore.GetString("gamedata:01:variables:global");

            // The saved text is held in a local variable across the reset and written back
            // afterwards, which imitates a later run that starts with the earlier run's save.
            EngineLoop.Reset();
            Variables.DefineGlobals(new Variable("icon", DataType.Texture2D, null, true));
            // Live textures exist in the later run, so a saved reference that matched one of them
            // by chance would show up as a value that is not null.
            new Texture2D(2, 2);
            new Texture2D(2, 2);
            SettingsStore.SetString("gamedata:01:variables:global", json);
            SaveLoadManager.Instance!.Load(1);
            Assert.Null(VariablesManager.GetGlobal("icon"));
        }

        [Fact]
        public void Local_stores_save_per_identifier_and_a_list_with_saving_off_keeps_its_state()
        {
            var owner = new GameObject("owner");
            var locals = Variables.Locals(owner, new Variable("speed", DataType.Number, 2f, true));
            locals.gid = "owner-gid";
            var listOwner = new GameObject("listOwner");
            var list = Variables.List(listOwner, DataType.Number, 1f);
            list.gid = "list-gid";
            // Turning saving off works in both directions: no key is written, OnLoad ignores the
            // data it is given, and GetSaveData returns an empty container, not null.
            list.save = false;
            Frames(1);
            VariablesManager.SetLocal(owner, "speed", 8f);
            SaveLoadManager.Instance!.Save(1);

            Assert.Contains("\"name\":\"speed\"", SettingsStore.GetString("gamedata:01:variables:local:owner-gid"));
            Assert.False(SettingsStore.HasKey("gamedata:01:variables:list:list-gid"));
            list.OnLoad(new DatabaseVariables.Container { variables = new() { new Variable("x", DataType.Number, 5f, true) } });
            Assert.Equal(new object?[] { 1f }, list.variables.Select(v => v.Get()));
            Assert.Empty(((DatabaseVariables.Container)list.GetSaveData()!).variables);

            // Moves the value away from the saved 8 so that the check after loading cannot pass on
            // a leftover.
            VariablesManager.SetLocal(owner, "speed", 1f);
            SaveLoadManager.Instance.Load(1);
            Assert.Equal(8f, VariablesManager.GetLocal(owner, "speed"));
        }

        [Fact]
        public void A_destroyed_duplicate_store_never_removes_the_live_registration()
        {
            var live = Variables.Locals(new GameObject("live"), new Variable("a", DataType.Number, 1f, true));
            live.gid = "same";
            Frames(1);
            // The identifier is set in the callback so that the duplicate already has it while
            // starting up. The live store has run a frame by then and holds the entry.
            var duplicate = new GameObject("dup").AddComponent<LocalVariables>(l => l.gid = "same");
            Frames(1);
            EngineObject.DestroyImmediate(duplicate.gameObject);
            // On destruction a store may remove the entry only if it is its own; removing by
            // identifier alone would drop the live store here.
            Assert.Same(live, LocalVariables.REGISTER[live.gid]);
        }
    }
}
