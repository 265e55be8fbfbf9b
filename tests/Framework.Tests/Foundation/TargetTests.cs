/*
 * Checks how target objects turn a setting (player, camera, invoker, transform, fixed point or
 * variable) into a game object, position, direction or character. Each test builds a small scene,
 * creates a target for one setting and asks it to resolve, often with a null invoker where the
 * setting does not need one. Markers such as HookPlayer make an object findable, and variables are
 * defined before the target that names them is read. Unresolved objects come back as null,
 * unresolved positions and directions as zero.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Foundation
{
    public class TargetTests : EngineFixture
    {
        [Fact]
        public void Without_a_player_marker_player_targets_answer_none_and_zero()
        {
            Assert.Null(new TargetGameObject(TargetGameObject.Target.Player).GetGameObject(null));
            Assert.Equal(Vector3.Zero, new TargetPosition(TargetPosition.Target.Player).GetPosition(null));
            Assert.Equal(Vector3.Zero, new TargetDirection(TargetDirection.Target.Player).GetDirection(new GameObject("i")));
        }

        [Fact]
        public void Marker_targets_resolve_the_player_and_the_camera()
        {
            var player = new GameObject("player");
            player.AddComponent<HookPlayer>();
            var camera = new GameObject("camera");
            camera.AddComponent<HookCamera>();
            Assert.Same(player, new TargetGameObject(TargetGameObject.Target.Player).GetGameObject(null));
            Assert.Same(camera, new TargetGameObject(TargetGameObject.Target.Camera).GetGameObject(null));
            // The marker dies with its object, so a target created afterwards finds no player
            // instead of a destroyed one.
            EngineObject.DestroyImmediate(player);
            Assert.Null(new TargetGameObject(TargetGameObject.Target.Player).GetGameObject(null));
        }

        [Fact]
        public void An_invoker_offset_stays_in_world_axes_while_a_transform_offset_turns_with_it()
        {
            var invoker = new GameObject("invoker");
            invoker.transform.position = new Vector3(1, 0, 0);
            // A quarter turn about X carries the offset (0, 1, 0) onto the Z axis, which makes a
            // turned offset easy to tell from an unturned one.
            invoker.transform.rotation = Rotations.Euler(90, 0, 0);
            var onInvoker = new TargetPosition(TargetPosition.Target.Invoker) { offset = new Vector3(0, 1, 0) };
            // Self is requested, yet the invoker's rotation is not applied: (1, 0, 0) + (0, 1, 0)
            // = (1, 1, 0).
            Assert.Equal(new Vector3(1, 1, 0), onInvoker.GetPosition(invoker, OffsetSpace.Self));

            var onTransform = new TargetPosition(TargetPosition.Target.Transform) { offset = new Vector3(0, 1, 0), targetTransform = invoker.transform };
            var turned = onTransform.GetPosition(invoker, OffsetSpace.Self);
            Assert.Equal(1f, turned.X, 4);
            Assert.Equal(0f, turned.Y, 4);
            // Only the length along Z is compared, so the check does not depend on which way the
            // rotation turns. The position is (1, 0, 1) or (1, 0, -1).
            Assert.Equal(1f, MathF.Abs(turned.Z), 4);
            Assert.Equal(new Vector3(1, 1, 0), onTransform.GetPosition(invoker, OffsetSpace.World));
        }

        [Fact]
        public void A_fixed_position_ignores_the_offset()
        {
            // Were the offset applied, the result would be (5, 6, 7).
            var target = new TargetPosition { targetPosition = new Vector3(4, 5, 6), offset = Vector3.One };
            Assert.Equal(new Vector3(4, 5, 6), target.GetPosition(null, OffsetSpace.Self));
        }

        [Theory]
        [InlineData(DataType.Vector2, 2f, 3f, 2f, 3f)]
        [InlineData(DataType.String, 0f, 0f, 0f, 0f)]
        public void A_position_variable_reads_vectors_and_treats_other_types_as_nothing(DataType type, float x, float y, float ex, float ey)
        {
            // The String row stores real text, so its expected zero comes from the type being
            // unusable as a position and not from an unset variable. A Vector2 such as (2, 3) gets
            // 0 as its Z.
            object? value = type == DataType.Vector2 ? new Vector2(x, y) : "text";
            Variables.DefineGlobals(new Variable("spot", type, value, true));
            var target = new TargetPosition(TargetPosition.Target.GlobalVariable);
            target.global.name = "spot";
            Assert.Equal(new Vector3(ex, ey, 0), target.GetPosition(new GameObject("i")));
        }

        [Fact]
        public void Directions_point_from_the_invoker_and_are_unit_length_or_zero()
        {
            var invoker = new GameObject("invoker");
            // The point is left at its default and the invoker stands at the origin, so the
            // difference has no length. The answer must be zero, where a plain normalisation would
            // divide by zero.
            Assert.Equal(Vector3.Zero, new TargetDirection(TargetDirection.Target.Point).GetDirection(invoker));
            // The difference (0, 0, 10) is scaled to length 1.
            Assert.Equal(new Vector3(0, 0, 1), new TargetDirection(TargetDirection.Target.Point) { targetPoint = new Vector3(0, 0, 10) }.GetDirection(invoker));
            Assert.Equal(new Vector3(0, 0, 1), new TargetDirection().GetDirection(invoker));

            // A number cannot serve as a position and counts as the origin. From (0, 0, 5) the
            // difference is (0, 0, -5), which becomes (0, 0, -1).
            Variables.DefineGlobals(new Variable("n", DataType.Number, 3f, true));
            invoker.transform.position = new Vector3(0, 0, 5);
            var toOrigin = new TargetDirection(TargetDirection.Target.GlobalVariable);
            toOrigin.global.name = "n";
            Assert.Equal(new Vector3(0, 0, -1), toOrigin.GetDirection(invoker));
        }

        [Fact]
        public void A_character_on_the_invoker_parent_is_found_and_then_cached()
        {
            var parent = new GameObject("hero");
            var character = parent.AddComponent<Character>();
            var invoker = new GameObject("hand");
            invoker.transform.SetParent(parent.transform);
            var target = new TargetCharacter(TargetCharacter.Target.Invoker);
            Assert.Same(character, target.GetCharacter(invoker));

            // A second character on the invoker itself is not seen: the cache for this invoker holds.
            var own = invoker.AddComponent<Character>();
            Assert.Same(character, target.GetCharacter(invoker));
            // A null invoker resolves to nothing and also displaces the cached invoker. The next
            // call therefore searches again and now finds the character on the invoker itself
            // before the one on its parent.
            Assert.Null(target.GetCharacter(null));
            Assert.Same(own, target.GetCharacter(invoker));
        }

        [Fact]
        public void A_variable_character_target_keeps_the_last_character_when_the_variable_clears()
        {
            var hero = new GameObject("hero");
            var character = hero.AddComponent<Character>();
            Variables.DefineGlobals(new Variable("who", DataType.GameObject, hero, true));
            var target = new TargetCharacter(TargetCharacter.Target.GlobalVariable);
            target.global.name = "who";
            Assert.Same(character, target.GetCharacter(null));
            VariablesManager.SetGlobal("who", null);
            // The cleared variable yields no object, so the target answers with the character it
            // found on the previous call. Callers cannot use the result to tell whether the
            // variable is still set.
            Assert.Same(character, target.GetCharacter(null));
            Assert.Equal("(unknown)", target.ToString());
        }

        [Fact]
        public void The_player_character_comes_through_the_player_marker()
        {
            var hero = new GameObject("hero");
            var character = hero.AddComponent<Character>();
            hero.AddComponent<HookPlayer>();
            var target = new TargetCharacter(TargetCharacter.Target.Player);
            Assert.Same(character, target.GetCharacter(null));
            Assert.Equal("(none)", new TargetCharacter().ToString());
        }

        [Fact]
        public void Object_targets_follow_their_variable_and_name_it()
        {
            var door = new GameObject("door");
            var owner = new GameObject("owner");
            // The variable starts as null so that writing door below is a real change.
            Variables.Locals(owner, new Variable("door", DataType.GameObject, null, true));
            var target = new TargetGameObject(TargetGameObject.Target.LocalVariable);
            target.local.name = "door";
            target.local.targetObject = owner;
            int changes = 0;
            target.eventChangeVariable.AddListener(() => changes++);

            target.StartListeningVariableChanges(null);
            VariablesManager.SetLocal(owner, "door", door);
            target.StopListeningVariableChanges(null);
            // This write comes after listening has stopped and must not be counted, which leaves
            // changes at 1.
            VariablesManager.SetLocal(owner, "door", null);

            Assert.Equal(1, changes);
            Assert.Equal("local[door]", target.ToString());
            VariablesManager.SetLocal(owner, "door", door);
            // Reading does not depend on listening: the target looks the variable up at the time
            // of the call and sees the latest write.
            Assert.Same(door, target.GetGameObject(null));
            Assert.Same(door.transform, target.GetTransform(null));
        }
    }
}
