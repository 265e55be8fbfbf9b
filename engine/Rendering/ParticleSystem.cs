using System.Numerics;

namespace Anvil
{
    // A simple emitter: particles leave the object in a cone around its forward axis (or a box
    // around it, see `shape`) with the
    // start speed, size, colour and lifetime, fall with the gravity modifier and fade out.
    // Emission runs at `emissionRate` per second while playing; Emit(n) adds particles at once.
    // Live particles keep moving after Stop until they die.
    public sealed class ParticleSystem : Behaviour
    {
        public bool playOnAwake = true;
        public bool loop = true;
        public float duration = 5f;
        public float emissionRate = 10f;
        public Color startColor = Color.white;
        public float startSize = 1f;
        public float startLifetime = 5f;
        public float startSpeed = 5f;
        public float gravityModifier;
        public int maxParticles = 1000;
        // Half-angle of the emission cone in degrees (0: straight along forward).
        public float coneAngle = 25f;
        public int randomSeed;
        public ParticleShape shape = ParticleShape.Cone;
        // The box particles are born in, centred on the object, in its local axes (Box shape).
        public System.Numerics.Vector3 boxSize = System.Numerics.Vector3.One;
        public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;
        // A streak's length per metre per second of speed (Stretch mode).
        public float velocityScale = 0.05f;

        private readonly List<Particle> live = new();
        private Random random = new(0);
        private bool playing;
        private bool paused;
        private float playTime;
        private float emitDebt;

        public bool isPlaying => playing && !paused;
        public bool isEmitting => playing && !paused;
        public bool isPaused => paused;
        public bool isStopped => !playing && live.Count == 0;
        public int particleCount => live.Count;
        public float time => playTime;

        public void Play()
        {
            if (!playing) { playTime = 0f; emitDebt = 0f; }
            playing = true;
            paused = false;
        }

        public void Stop(bool clear = false)
        {
            playing = false;
            paused = false;
            if (clear) live.Clear();
        }

        public void Pause()
        {
            if (playing) paused = true;
        }

        public void Clear() => live.Clear();

        public void Emit(int count)
        {
            for (int i = 0; i < count && live.Count < maxParticles; i++) live.Add(Spawn());
        }

        public int GetParticles(Particle[] destination)
        {
            int n = Math.Min(destination.Length, live.Count);
            live.CopyTo(0, destination, 0, n);
            return n;
        }

        public IReadOnlyList<Particle> particles => live;

        // Advances the particles and emission by a time step in seconds.
        public void Simulate(float dt)
        {
            if (paused || dt <= 0f) return;
            var gravity = new Vector3(0, -9.81f * gravityModifier, 0);
            for (int i = live.Count - 1; i >= 0; i--)
            {
                var p = live[i];
                p.remainingLifetime -= dt;
                if (p.remainingLifetime <= 0f) { live.RemoveAt(i); continue; }
                p.velocity += gravity * dt;
                p.position += p.velocity * dt;
                live[i] = p;
            }
            if (!playing) return;
            playTime += dt;
            if (!loop && playTime >= duration)
            {
                playing = false;
                return;
            }
            emitDebt += MathF.Max(0f, emissionRate) * dt;
            int whole = (int)emitDebt;
            emitDebt -= whole;
            Emit(whole);
        }

        private Particle Spawn()
        {
            if (shape == ParticleShape.Box)
            {
                var offset = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * boxSize;
                return Born(transform.TransformPoint(offset), transform.forward);
            }
            float angle = coneAngle * EulerAngles.Deg2Rad * MathF.Sqrt((float)random.NextDouble());
            float around = (float)(random.NextDouble() * Math.PI * 2);
            var local = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Sin(angle) * MathF.Sin(around), MathF.Cos(angle));
            return Born(transform.position, transform.TransformDirection(local));
        }

        private Particle Born(Vector3 position, Vector3 direction)
        {
            return new Particle
            {
                position = position,
                velocity = direction * startSpeed,
                remainingLifetime = startLifetime,
                startLifetime = startLifetime,
                startColor = startColor,
                startSize = startSize,
            };
        }

        private void Awake()
        {
            random = new Random(randomSeed);
            if (playOnAwake) Play();
        }

        private void OnEnable() => EngineLoop.GetModule<RenderModule>().Register(this);

        private void OnDisable() => EngineLoop.GetModule<RenderModule>().Unregister(this);

        private void Update() => Simulate(Time.deltaTime);
    }
}
