/*
 * Tests the actions that control flow: running, cancelling and restarting other lists, waiting,
 * dispatching events, and setting time scale or gravity. Most tests build a list with MakeActions,
 * execute it, advance frames and compare the shared journal in Entries. Lists from MakeActions
 * also write "execute" and "finish" there, so a list whose events should stay out of the journal
 * is built by hand on a new object. Frame counts matter, because waits and coroutines move on only
 * when frames run.
 */
using Anvil;
using Framework.Tests.Runtime;
using Vorlane.Core;

namespace Framework.Tests.Runtime.Flow
{
    public class FlowActionTests : RuntimeFixture
    {
        /// <summary>
        /// Puts each action on its own object and runs setup while the component is being added, so
        /// the fields are set through the AddComponent callback.
        /// </summary>
        private static T Make<T>(Action<T>? setup = null) where T : IAction, new() =>
            new GameObject(typeof(T).Name).AddComponent<T>(a => setup?.Invoke(a));

        private int Count(string entry) => Entries.Count(e => e == entry);

        [Fact]
        public void Running_a_list_that_ends_at_once_and_waiting_for_it_goes_on_one_frame_later_without_its_events()
        {
            // Built by hand, so the "execute" and "finish" in the journal belong to the outer list
            // alone.
            var inner = new GameObject("inner").AddComponent<Actions>();
            inner.actionsList!.actions = new IAction?[] { Record("inner") };
            var outer = MakeActions(Make<ActionActions>(a => { a.actions = inner; a.waitToFinish = true; }), Record("after"));

            outer.Execute();
            // The inner list has already run inside Execute, but the waiting action still gives up
            // one frame before "after" can run.
            Assert.Equal(new[] { "execute", "inner" }, Entries);
            Frames(1);
            Assert.Equal(new[] { "execute", "inner", "after", "finish" }, Entries);
        }

        [Fact]
        public void A_list_that_already_runs_gets_a_second_pass_that_raises_none_of_its_events()
        {
            // Here the roles are swapped: the inner list journals its events and the outer one
            // does not. The single "execute" comes from the direct call, while the second "w
            // start" shows that the outer list began another pass.
            var inner = MakeActions(Wait("w", 1f));
            inner.Execute();
            var outer = new GameObject("outer").AddComponent<Actions>();
            outer.actionsList!.actions = new IAction?[] { Make<ActionActions>(a => a.actions = inner) };

            outer.Execute();
            Frames(80);
            Assert.Equal(2, Count("w start"));
            Assert.Equal(1, Count("execute"));
        }

        [Fact]
        public void Stopping_the_waiting_action_stops_the_list_it_started()
        {
            var inner = new GameObject("inner").AddComponent<Actions>();
            inner.actionsList!.actions = new IAction?[] { Wait("w", 10f), Record("never") };
            // waitToFinish keeps the outer action running, which is what lets Stop on the outer
            // list reach the inner one. The wait of 10 is far longer than the few frames run here,
            // so "w stopped" cannot be a normal end.
            var outer = MakeActions(Make<ActionActions>(a => { a.actions = inner; a.waitToFinish = true; }));

            outer.Execute();
            Frames(3);
            outer.Stop();
            Frames(3);
            Assert.Contains("w stopped", Entries);
            Assert.DoesNotContain("never", Entries);
            Assert.False(inner.actionsList.isExecuting);
        }

        [Fact]
        public void The_variable_source_takes_the_held_objects_own_list_not_a_childs()
        {
            // The holder has no list of its own at first, only its child has. Running from the
            // variable must then do nothing, without searching the children.
            var holder = new GameObject("holder");
            var child = new GameObject("child");
            child.transform.SetParent(holder.transform, false);
            child.AddComponent<Actions>().actionsList!.actions = new IAction?[] { Record("child") };
            var state = new GameObject("state");
            Variables.Locals(state, new Vorlane.Variables.Variable("Target", Vorlane.Variables.DataType.GameObject, holder, false));

            var run = MakeActions(Make<ActionActions>(a =>
            {
                a.source = ActionActions.Source.Variable;
                a.variable = new Vorlane.Variables.VariableProperty(Vorlane.Variables.VariableProperty.GetVarType.LocalVariable)
                {
                    local = { name = "Target", targetObject = state },
                };
            }));
            run.Execute();
            Frames(2);
            Assert.DoesNotContain("child", Entries);

            // The same outer list is run again, now that the holder has a list, so the object's
            // list has to be looked up at each run.
            holder.AddComponent<Actions>().actionsList!.actions = new IAction?[] { Record("own") };
            run.Execute();
            Frames(2);
            Assert.Contains("own", Entries);
        }

        /// <summary>
        /// Both ways keep "next" from running. They differ in the wait already in progress: a
        /// cancel lets it reach "w done", while an immediate stop cuts it off with "w stopped".
        /// </summary>
        [Theory]
        [InlineData(false, "w done")]
        [InlineData(true, "w stopped")]
        public void Cancelling_lets_the_current_action_finish_while_stopping_interrupts_it(bool stopImmidiately, string expected)
        {
            var target = MakeActions(Wait("w", 1f), Record("next"));
            var cancel = MakeActions(Make<ActionCancelActions>(a => { a.actions = target; a.stopImmidiately = stopImmidiately; }));

            target.Execute();
            Frames(5);
            cancel.Execute();
            Frames(60);
            Assert.Contains(expected, Entries);
            Assert.DoesNotContain("next", Entries);
            Assert.False(target.actionsList!.isExecuting);
        }

        [Fact]
        public void A_list_ending_in_a_restart_runs_until_it_is_cancelled()
        {
            // The restart sends the list back to its first action, so "finish" never appears while
            // it loops. The lower bound of 10 runs in 20 frames allows for a pass that takes more
            // than one frame.
            var looping = MakeActions(Record("a"), Make<ActionRestartActions>());
            looping.Execute();
            Frames(20);
            int runs = Count("a");
            Assert.True(runs >= 10, $"ran {runs} times in 20 frames");
            Assert.DoesNotContain("finish", Entries);

            looping.actionsList!.Cancel();
            // These frames let the current pass wind down before the count is taken; after that
            // the number of runs must not change.
            Frames(5);
            int after = Count("a");
            Frames(10);
            Assert.Equal(after, Count("a"));
            Assert.Contains("finish", Entries);
        }

        /// <summary>
        /// Reaching the end time exactly is not enough. A wait of 1 with steps of 0.25 is still
        /// waiting at 1.0 and ends at 1.25, and a wait of 0 ends on the first step after the start.
        /// The steps are powers of two, so the float sums are exact and can be compared without a
        /// tolerance.
        /// </summary>
        [Theory]
        [InlineData(1f, 0.25f, 1.25f)]
        [InlineData(0f, 0.25f, 0.25f)]
        [InlineData(0.5f, 0.125f, 0.625f)]
        public void A_wait_ends_when_game_time_is_strictly_past_its_end(float waitTime, float dt, float expectedElapsed)
        {
            Frames(4, 0.25f);
            var wait = Make<ActionWait>(a => a.waitTime = waitTime);
            float start = Time.time;
            var routine = wait.Execute(null, Array.Empty<IAction?>(), 0);
            // The first step always gives a null yield, even for a wait of 0, so the action takes
            // at least one frame.
            Assert.True(routine.MoveNext());
            Assert.Null(routine.Current);
            float? endedAt = null;
            for (int i = 0; i < 40 && endedAt is null; i++)
            {
                Frames(1, dt);
                // A yielded 0 marks the end of the action, as opposed to the null yielded while
                // waiting. The loop is limited to 40 steps, so a wait that never ends leaves
                // endedAt null and fails the assertion.
                if (routine.MoveNext() && routine.Current is 0) endedAt = Time.time - start;
            }
            Assert.Equal(expectedElapsed, endedAt);
        }

        [Fact]
        public void At_time_scale_zero_only_a_stop_ends_a_wait()
        {
            var list = MakeActions(Make<ActionWait>(a => a.waitTime = 0.1f), Record("done"));
            list.Execute();
            // The wait has already started when game time is frozen. Its end time is never passed,
            // however many frames run, and only Stop brings the list to "finish".
            Time.timeScale = 0f;
            Frames(100);
            Assert.DoesNotContain("done", Entries);
            list.Stop();
            Frames(2);
            Assert.Contains("finish", Entries);
        }

        /// <summary>
        /// The name is trimmed, put in lower case and its space turned into a hyphen, so "  My
        /// Event " reaches the subscriber of "my-event". The check follows directly, so the
        /// dispatch must happen inside Execute.
        /// </summary>
        [Fact]
        public void A_dispatched_event_name_is_normalized_and_carries_the_target()
        {
            GameObject? received = null;
            EventDispatchManager.Instance!.Subscribe("my-event", invoker => received = invoker);
            var invoker = new GameObject("invoker");
            var list = MakeActions(Make<ActionDispatchEvent>(a => a.eventName = "  My Event "));
            list.Execute(invoker);
            Assert.Same(invoker, received);
        }

        /// <summary>
        /// No frame is run before the checks, so both actions must take effect within Execute.
        /// </summary>
        [Fact]
        public void Time_scale_and_gravity_actions_set_them_at_once()
        {
            var list = MakeActions(
                Make<ActionTimescale>(a => a.timeScale = new Vorlane.Variables.NumberProperty(0.25f)),
                Make<ActionGravity>(a => a.gravity = new Vorlane.Variables.Vector3Property(new System.Numerics.Vector3(0f, -2f, 0f))));
            list.Execute();
            Assert.Equal(0.25f, Time.timeScale);
            Assert.Equal(new System.Numerics.Vector3(0f, -2f, 0f), Physics.gravity);
        }

        [Fact]
        public void A_probe_render_is_awaited_one_frame_and_a_probe_destroyed_meanwhile_ends_the_wait()
        {
            var probe = new GameObject("probe").AddComponent<ReflectionProbe>();
            var list = MakeActions(Make<ActionReflectionProbes>(a => a.reflectionProbe = probe), Record("done"));
            list.Execute();
            Assert.DoesNotContain("done", Entries);
            Frames(2);
            Assert.Contains("done", Entries);

            var doomed = new GameObject("doomed").AddComponent<ReflectionProbe>();
            var second = MakeActions(Make<ActionReflectionProbes>(a => a.reflectionProbe = doomed), Record("second"));
            second.Execute();
            // The probe goes away while the action is waiting for it. The list must notice this
            // and carry on to "second" instead of waiting forever or failing.
            EngineObject.Destroy(doomed.gameObject);
            Frames(2);
            Assert.Contains("second", Entries);
        }

        [Theory]
        [InlineData(false, new[] { "execute", "chosen w start", "after", "finish" })]
        [InlineData(true, new[] { "execute", "chosen w start", "chosen w done", "after", "finish" })]
        public void Running_conditions_waits_for_the_chosen_list_only_when_asked(bool waitToFinish, string[] expected)
        {
            // Built by hand, so its events do not mix with those of the outer list. With no
            // clauses set, the conditions fall back to it as the default.
            var chosen = new GameObject("chosen").AddComponent<Actions>();
            chosen.actionsList!.actions = new IAction?[] { Wait("chosen w", 0.5f) };
            var conditions = new GameObject("conditions").AddComponent<Conditions>(c => c.defaultActions = chosen);
            var list = MakeActions(Make<ActionConditions>(a => { a.conditions = conditions; a.waitToFinish = waitToFinish; }), Record("after"));

            list.Execute();
            Frames(60);
            // Only the first entries are compared: without waiting, "chosen w done" arrives after
            // "finish" and is not part of the expected order.
            Assert.Equal(expected, Entries.Take(expected.Length));
        }

        [Fact]
        public void A_click_that_hits_nothing_or_has_no_camera_marker_writes_nothing()
        {
            var state = new GameObject("state");
            // Both variables start with recognisable values, so any write by the action would show
            // up in the final checks.
            Variables.Locals(state,
                new Vorlane.Variables.Variable("Point", Vorlane.Variables.DataType.Vector3, System.Numerics.Vector3.One, false),
                new Vorlane.Variables.Variable("Object", Vorlane.Variables.DataType.GameObject, state, false));
            Vorlane.Variables.VariableProperty Local(string name) => new(Vorlane.Variables.VariableProperty.GetVarType.LocalVariable)
            {
                local = { name = name, targetObject = state },
            };
            var store = Make<ActionStoreRaycastMouse>(a => { a.storePoint = Local("Point"); a.storeGameObject = Local("Object"); });

            // The first call runs before this test has created a camera; the second has a marked
            // camera, but the test adds no collider for the ray to hit.
            store.InstantExecute(null, Array.Empty<IAction?>(), 0);
            var camera = new GameObject("camera");
            camera.AddComponent<Camera>();
            camera.AddComponent<HookCamera>();
            camera.transform.rotation = Rotations.Euler(-80f, 0f, 0f);
            store.InstantExecute(null, Array.Empty<IAction?>(), 0);

            Assert.Equal(System.Numerics.Vector3.One, Vorlane.Variables.VariablesManager.GetLocal(state, "Point"));
            Assert.Same(state, Vorlane.Variables.VariablesManager.GetLocal(state, "Object"));
        }

        /// <summary>
        /// Unlike running a list from a variable, cancelling also searches below the held object:
        /// the holder has no list itself, and the one on its child must be stopped.
        /// </summary>
        [Fact]
        public void Cancelling_through_a_variable_finds_the_list_on_a_child_of_the_held_object()
        {
            var holder = new GameObject("holder");
            var target = MakeActions(Wait("w", 10f), Record("next"));
            target.transform.SetParent(holder.transform, false);
            var state = new GameObject("state");
            Variables.Locals(state, new Vorlane.Variables.Variable("Target", Vorlane.Variables.DataType.GameObject, holder, false));
            var cancel = MakeActions(Make<ActionCancelActions>(a =>
            {
                a.source = ActionCancelActions.Source.Variable;
                a.stopImmidiately = true;
                a.variable = new Vorlane.Variables.VariableProperty(Vorlane.Variables.VariableProperty.GetVarType.LocalVariable)
                {
                    local = { name = "Target", targetObject = state },
                };
            }));

            target.Execute();
            Frames(2);
            cancel.Execute();
            Frames(2);
            Assert.Contains("w stopped", Entries);
            Assert.False(target.actionsList!.isExecuting);
        }
    }
}
