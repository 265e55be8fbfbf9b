/*
 * Turns the targets named by clip curves into numbered channels and writes blended channel values
 * back to transforms, component members and animator parameters. MapOf leads each curve through
 * Bind, which creates a channel and its writer on first sight and reuses them afterwards.
 * Animator.ApplyPose then hands the finished stream to Write, where Final settles each value
 * against the resting value. Channels are only ever added, so a number stays valid for the life of
 * the object, and Animator.Rebind drops the whole object to start afresh.
 */
using System.Numerics;

namespace Anvil
{
    // The channels one animator drives: every (child path, component type, member) that any
    // evaluated clip names, resolved once to its object, with the resting value captured when
    // the channel was first bound. Writers apply finished streams to the objects.
    internal sealed class AnimationBindings
    {
        private readonly Transform root;
        /// <summary>
        /// Holds misses as -1 too, so a target that appears later is not looked up again by this
        /// object.
        /// </summary>
        private readonly Dictionary<(string path, Type type, string property), int> channelIndex = new();
        /// <summary>
        /// This list, channelPaths and rootChannels run in parallel, indexed by channel; NewChannel
        /// alone adds to them, which keeps their lengths equal.
        /// </summary>
        private readonly List<float> defaults = new();
        private readonly List<string> channelPaths = new();
        private readonly List<bool> rootChannels = new();
        private readonly List<TransformWriter> transformWriters = new();
        private readonly Dictionary<(Transform, TransformGroup), TransformWriter> transformWriterIndex = new();
        private readonly List<PropertyWriter> propertyWriters = new();
        private readonly List<(int channel, string parameter)> parameterWriters = new();
        private readonly Dictionary<AnimationClip, (int version, int[] map)> clipMaps = new();
        private readonly Dictionary<AvatarMask, (int version, int channels, bool[] allowed)> masks = new();

        public AnimationBindings(Transform root) => this.root = root;

        public Transform rootTransform => root;

        public int channelCount => defaults.Count;

        public float DefaultOf(int channel) => defaults[channel];

        public static string PathOf(Transform t, Transform root)
        {
            if (ReferenceEquals(t, root)) return "";
            var parts = new List<string>();
            // Collects names from the object upwards, so they come out reversed: for Hips/Spine
            // below the root the list is Spine, Hips until Reverse. An object outside the root
            // gets its path from the topmost parent.
            for (var c = t; c is not null && !ReferenceEquals(c, root); c = c.parent) parts.Add(c.name);
            parts.Reverse();
            return string.Join("/", parts);
        }

        // Channel of each curve of the clip, -1 where the target does not exist.
        public int[] MapOf(AnimationClip clip)
        {
            // A clip with a new version is mapped again, but curves already known keep their
            // channel through channelIndex. The returned array is the cached one, so callers must
            // not change it.
            if (clipMaps.TryGetValue(clip, out var cached) && cached.version == clip.version) return cached.map;
            var curves = clip.curves;
            var map = new int[curves.Count];
            for (int i = 0; i < curves.Count; i++) map[i] = Bind(curves[i].path, curves[i].type, curves[i].propertyName);
            clipMaps[clip] = (clip.version, map);
            return map;
        }

        public bool[] MaskOf(AvatarMask mask)
        {
            // The channel count is part of the check because binding another clip can add
            // channels, and an older array would be too short for them.
            if (masks.TryGetValue(mask, out var cached) && cached.version == mask.version && cached.channels == channelCount) return cached.allowed;
            var allowed = new bool[channelCount];
            for (int i = 0; i < allowed.Length; i++) allowed[i] = mask.GetTransformActive(channelPaths[i]);
            masks[mask] = (mask.version, channelCount, allowed);
            return allowed;
        }

        private int Bind(string path, Type type, string property)
        {
            var key = (path, type, property);
            if (channelIndex.TryGetValue(key, out int existing)) return existing;
            int channel = -1;
            var target = root.Find(path);
            // An empty path means the animator's own object, whatever Find returned for it.
            if (path.Length == 0) target = root;
            if (target is not null)
            {
                // The order matters: an Animator is itself a component, so its curves must be
                // taken as parameters before the general component case. In that last case the
                // member is looked up on the type of the component found, which may derive from
                // the type the curve names. If no case fits, the channel stays -1.
                if (type == typeof(Transform) && TransformChannel.TryParse(property, out var group, out int component))
                    channel = BindTransform(target, path, group, component);
                else if (typeof(Animator).IsAssignableFrom(type))
                    channel = BindParameter(path, property);
                else if (typeof(Component).IsAssignableFrom(type) && target.gameObject.GetComponent(type) is { } found && MemberPath.For(found.GetType(), property) is { } member)
                    channel = BindProperty(path, found, member);
            }
            channelIndex[key] = channel;
            return channel;
        }

        private int NewChannel(string path, float restValue, bool isRoot)
        {
            defaults.Add(restValue);
            channelPaths.Add(path);
            rootChannels.Add(isRoot);
            return defaults.Count - 1;
        }

        private int BindTransform(Transform target, string path, TransformGroup group, int component)
        {
            // One writer serves all components of a position, scale or rotation, so they are read,
            // blended and set together rather than one axis at a time.
            if (!transformWriterIndex.TryGetValue((target, group), out var writer))
            {
                writer = new TransformWriter(target, group);
                transformWriterIndex[(target, group)] = writer;
                transformWriters.Add(writer);
            }
            // Two property names can parse to the same component; they then share one channel
            // instead of writing over each other.
            if (writer.channels[component] >= 0) return writer.channels[component];
            float rest = writer.Rest(component);
            // The root's scale is not marked as a root channel, so it is still written when root
            // motion holds back the root's position and rotation.
            int channel = NewChannel(path, rest, path.Length == 0 && group != TransformGroup.Scale);
            writer.channels[component] = channel;
            return channel;
        }

        private int BindParameter(string path, string parameter)
        {
            // Parameters rest at 0, so a curve of value 4 at weight 0.5 ends as 2.
            int channel = NewChannel(path, 0f, false);
            parameterWriters.Add((channel, parameter));
            return channel;
        }

        private int BindProperty(string path, Component component, MemberPath member)
        {
            int channel = NewChannel(path, member.Get(component), false);
            propertyWriters.Add(new PropertyWriter(component, member, channel));
            return channel;
        }

        // The value a channel ends with: its weighted sum, topped up with the resting value.
        public float Final(PoseStream stream, int channel)
        {
            float w = stream.weights[channel];
            float v = stream.values[channel];
            // The stream value is already multiplied by its weight. With weight 0.25, sum 2 and
            // resting value 10 the result is 2 + 0.75 * 10 = 9.5; with weight 2 and sum 6 it is 6
            // / 2 = 3. The small margin above 1 leaves sums that are off only by rounding
            // undivided.
            return w >= 1f ? (w > 1.0001f ? v / w : v) : v + (1f - w) * defaults[channel];
        }

        public void Write(PoseStream stream, bool writeRoot, Animator? animator)
        {
            // Channels may have been bound since the stream was sized, and the writers below index
            // it by channel number.
            stream.Grow(channelCount);
            foreach (var writer in transformWriters) writer.Apply(this, stream, writeRoot, rootChannels);
            // A channel without weight is skipped, so the member keeps its present value instead
            // of being set to the resting one.
            foreach (var writer in propertyWriters)
                if (stream.weights[writer.channel] > 0f && writer.component.IsAlive()) writer.member.Set(writer.component, Final(stream, writer.channel));
            if (animator is not null)
                foreach (var (channel, parameter) in parameterWriters)
                    if (stream.weights[channel] > 0f) animator.SetCurveParameter(parameter, Final(stream, channel));
        }

        private sealed class PropertyWriter(Component component, MemberPath member, int channel)
        {
            public readonly Component component = component;
            public readonly MemberPath member = member;
            public readonly int channel = channel;
        }

        private sealed class TransformWriter
        {
            public readonly Transform target;
            public readonly TransformGroup group;
            /// <summary>
            /// Channel of X, Y, Z and W, with -1 for a component that has no curve. Only the
            /// rotation case blends the fourth.
            /// </summary>
            public readonly int[] channels = { -1, -1, -1, -1 };

            public TransformWriter(Transform target, TransformGroup group)
            {
                this.target = target;
                this.group = group;
            }

            /// <summary>
            /// Read when the component's channel is first bound, so the resting value is whatever
            /// the object holds at that moment.
            /// </summary>
            public float Rest(int component)
            {
                switch (group)
                {
                    case TransformGroup.Position: return Axis(target.localPosition, component);
                    case TransformGroup.Scale: return Axis(target.localScale, component);
                    case TransformGroup.Euler: return Axis(target.localEulerAngles, component);
                    default:
                        var q = target.localRotation;
                        return component switch { 0 => q.X, 1 => q.Y, 2 => q.Z, _ => q.W };
                }
            }

            public void Apply(AnimationBindings owner, PoseStream stream, bool writeRoot, List<bool> rootChannels)
            {
                if (!target.IsAlive()) return;
                // The transform is left alone unless at least one writable component has weight.
                // Once one has, Get runs for the others too: a component with a channel but weight
                // 0 and sum 0 then gets its full resting value, not its current one.
                bool any = false;
                for (int i = 0; i < 4; i++)
                {
                    int c = channels[i];
                    if (c < 0 || stream.weights[c] <= 0f) continue;
                    if (!writeRoot && rootChannels[c]) continue;
                    any = true;
                }
                if (!any) return;
                switch (group)
                {
                    case TransformGroup.Position: target.localPosition = Blend(owner, stream, target.localPosition, writeRoot, rootChannels); break;
                    case TransformGroup.Scale: target.localScale = Blend(owner, stream, target.localScale, writeRoot, rootChannels); break;
                    case TransformGroup.Euler: target.localEulerAngles = Blend(owner, stream, target.localEulerAngles, writeRoot, rootChannels); break;
                    default:
                        var q = target.localRotation;
                            var v = new Vector4(Get(owner, stream, 0, q.X, writeRoot, rootChannels), Get(owner, stream, 1, q.Y, writeRoot, rootChannels),
                            Get(owner, stream, 2, q.Z, writeRoot, rootChannels), Get(owner, stream, 3, q.W, writeRoot, rootChannels));
                        // Components are blended separately, which can change the length: (0.5, 0,
                        // 0, 0.5) becomes about (0.707, 0, 0, 0.707). The threshold avoids
                        // dividing by a length near zero.
                        if (v.LengthSquared() > 1e-12f) v = Vector4.Normalize(v);
                        target.localRotation = new Quaternion(v.X, v.Y, v.Z, v.W);
                        break;
                }
            }

            private Vector3 Blend(AnimationBindings owner, PoseStream stream, Vector3 current, bool writeRoot, List<bool> rootChannels) =>
                new(Get(owner, stream, 0, current.X, writeRoot, rootChannels), Get(owner, stream, 1, current.Y, writeRoot, rootChannels),
                    Get(owner, stream, 2, current.Z, writeRoot, rootChannels));

            // Members without a curve, and root members that root motion takes over, keep their value.
            private float Get(AnimationBindings owner, PoseStream stream, int component, float current, bool writeRoot, List<bool> rootChannels)
            {
                int c = channels[component];
                if (c < 0 || (!writeRoot && rootChannels[c])) return current;
                return owner.Final(stream, c);
            }

            private static float Axis(Vector3 v, int component) => component switch { 0 => v.X, 1 => v.Y, _ => v.Z };
        }
    }
}
