/*
 * Gives a pedestrian its sounds by kind. Build turns the pedestrian's clip lists into a table of
 * clips and sources, which Play and SourceCount then read. Build has to run first and needs a
 * registered CharacterHandler for the hearing distance; without one it only warns, so SourceCount
 * gives 0 and Play returns null.
 */
using Anvil;

namespace Halvery.Wayfolk
{
    // The pedestrian's sounds: one 3D source per clip, filed by kind under "AudioSources", and
    // played round-robin per kind.
    internal sealed class PedestrianVoices
    {
        public enum Kind { MaleDeath, FemaleDeath, Idle, Walking, Crouch, Running, Attacking, Fearful }

        private readonly Dictionary<Kind, (List<AudioClip> clips, List<AudioSource> sources)> byKind = new();
        private readonly Dictionary<Kind, int> next = new();

        public int SourceCount(Kind kind) => byKind.TryGetValue(kind, out var entry) ? entry.sources.Count : 0;

        public void Build(HumanCharacter pedestrian)
        {
            var handler = CharacterHandler.Singleton;
            if (handler is null)
            {
                Log.Warning("No CharacterHandler.Singleton defined", pedestrian);
                return;
            }
            var holder = new GameObject("AudioSources");
            holder.transform.SetParent(pedestrian.transform, false);
            Add(holder, Kind.MaleDeath, pedestrian.maleDeathClipList, handler);
            Add(holder, Kind.FemaleDeath, pedestrian.femaleDeathClipList, handler);
            Add(holder, Kind.Idle, pedestrian.idleClipList, handler);
            Add(holder, Kind.Walking, pedestrian.walkingClipList, handler);
            Add(holder, Kind.Crouch, pedestrian.crouchClipList, handler);
            Add(holder, Kind.Running, pedestrian.runningClipList, handler);
            Add(holder, Kind.Attacking, pedestrian.attackingClipList, handler);
            Add(holder, Kind.Fearful, pedestrian.fearfulClipList, handler);
        }

        private void Add(GameObject holder, Kind kind, List<AudioClip?> clips, CharacterHandler handler)
        {
            // Empty or destroyed clips are dropped first, so both lists end up the same length; a
            // kind with none left is still stored, and Play returns null for it.
            var usable = clips.Where(c => c.IsAlive()).Cast<AudioClip>().ToList();
            var sources = usable.Select(_ =>
            {
                var source = holder.AddComponent<AudioSource>();
                source.loop = false;
                source.playOnAwake = false;
                source.maxDistance = handler.MaxDistanceToHearSound;
                source.spatialBlend = 1f;
                return source;
            }).ToList();
            byKind[kind] = (usable, sources);
            next[kind] = 0;
        }

        // A clip drawn from the kind's list on its next source.
        public AudioSource? Play(Kind kind)
        {
            if (!byKind.TryGetValue(kind, out var entry) || entry.sources.Count == 0) return null;
            // The clip is random while the source goes in turn, so a source is not tied to one
            // clip. The clamp keeps the index inside the list whatever the draw returns.
            var clip = entry.clips[Math.Clamp(Dice.Range(0, entry.clips.Count), 0, entry.clips.Count - 1)];
            int index = next[kind];
            var source = entry.sources[index];
            source.clip = clip;
            source.Stop();
            source.Play();
            // With 3 sources the index runs 0, 1, 2, 0, so a sound is cut off only when its source
            // comes round again.
            next[kind] = (index + 1) % entry.sources.Count;
            return source;
        }
    }
}
