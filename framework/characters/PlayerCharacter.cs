/*
 * Update runs the scheme picked by inputType, then the jump key, then the base update that acts on
 * the command. The directional, tank and side-scroll schemes pass their input through
 * ComputeMovement, which keeps its state in direction and directionVelocity between frames, and
 * send the smoothed result as a direction. The two pointer schemes skip the smoothing: they check
 * the UI first, then send a target point. Each scheme gives up early when the player is not
 * controllable, and Update then clears the smoothing state.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // The character the player steers. Each frame, before its locomotion, it reads the input and
    // turns it into one locomotion command by the chosen scheme. It marks its object as the
    // player, takes the scene-entry placement when it wakes, and saves itself as "player".
    public class PlayerCharacter : Character
    {
        public const string AXIS_H = "Horizontal";
        public const string AXIS_V = "Vertical";
        public const string PLAYER_ID = "player";
        public static readonly Vector3 PLANE = new(1f, 0f, 1f);

        public enum INPUT_TYPE
        {
            PointAndClick = 0,
            Directional = 1,
            FollowPointer = 2,
            SideScrollX = 3,
            SideScrollZ = 4,
            TankControl = 5,
        }

        // The value is the pointer-button number; None (-1) is never pressed.
        public enum MOUSE_BUTTON { LeftClick = 0, RightClick = 1, MiddleClick = 2, None = -1 }

        private sealed class SceneEntry
        {
            public OnLoadSceneData? data;
        }

        // Written by the scene change before a new scene loads; none until then.
        public static OnLoadSceneData? ON_LOAD_SCENE_DATA
        {
            // The data sits in a holder fetched from FrameworkState on each access, so reader and
            // writer share one value without a reference to each other.
            get => FrameworkState.Get<SceneEntry>().data;
            set => FrameworkState.Get<SceneEntry>().data = value;
        }

        public INPUT_TYPE inputType = INPUT_TYPE.Directional;
        public MOUSE_BUTTON mouseButtonMove = MOUSE_BUTTON.LeftClick;
        public LayerMask mouseLayerMask = ~0;
        public bool invertAxis;
        public KeyCode jumpKey = KeyCode.Space;

        [NonSerialized] public bool uiConstrained;
        protected Anvil.Camera? cacheCamera;
        protected Vector3 direction = Vector3.Zero;
        protected Vector3 directionVelocity = Vector3.Zero;

        public bool useAcceleration = true;
        public float acceleration = 4f;
        public float deceleration = 2f;
        public bool forceDisplayTouchstick;

        // The smoothed input direction.
        public Vector3 inputDirection => direction;

        protected override void Awake()
        {
            if (!Application.isPlaying) return;
            CharacterAwake();
            // The initial save data is captured before the scene-entry placement below, so it
            // holds the state from before that move.
            initSaveData = (SaveData)GetSaveData();
            if (save) SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, true);
            // The marker component is added only if the object lacks one; the follow-pointer
            // scheme refuses to work until a live HookPlayer instance exists.
            if (!GetComponent<HookPlayer>().IsAlive()) gameObject.AddComponent<HookPlayer>();
            // Null and inactive entries both fail this test and leave the transform alone. The
            // placement comes last in Awake, so it wins over any position set by the steps above.
            if (ON_LOAD_SCENE_DATA is { active: true } entry)
            {
                transform.position = entry.position;
                transform.rotation = entry.rotation;
                entry.Consume();
            }
        }

        public override string GetUniqueCharacterID() => PLAYER_ID;

        public void ForceDirection(Vector3 direction)
        {
            // Skips the smoothing: the direction jumps to the given value, and the cleared
            // velocity keeps the earlier motion from pulling on the next step. The next
            // ComputeMovement starts from here.
            this.direction = direction;
            directionVelocity = Vector3.Zero;
        }

        protected override void Update()
        {
            if (!Application.isPlaying) return;
            switch (inputType)
            {
                case INPUT_TYPE.PointAndClick: UpdateInputPointClick(); break;
                case INPUT_TYPE.Directional: UpdateInputDirectional(); break;
                case INPUT_TYPE.FollowPointer: UpdateInputFollowPointer(); break;
                case INPUT_TYPE.SideScrollX: UpdateInputSideScroll(Vector3.UnitX); break;
                case INPUT_TYPE.SideScrollZ: UpdateInputSideScroll(Vector3.UnitZ); break;
                case INPUT_TYPE.TankControl: UpdateInputTank(); break;
            }
            // Checked after the scheme has run. Clearing both values means that a player who
            // regains control starts from rest and does not carry on with the direction held
            // before.
            if (IsControllable())
            {
                if (Input.GetKeyDown(jumpKey)) Jump();
            }
            else
            {
                direction = Vector3.Zero;
                directionVelocity = Vector3.Zero;
            }
            base.Update();
        }

        // --- the schemes ---

        protected virtual void UpdateInputDirectional()
        {
            if (!IsControllable()) return;
            float h = Input.GetAxisRaw(AXIS_H);
            float v = Input.GetAxisRaw(AXIS_V);
            // The smoothing runs before the camera check, so its state keeps following the keys
            // even in frames where no command can be sent.
            ComputeMovement(new Vector3(h, 0f, v));
            var camera = GetMainCamera();
            if (camera is null) return;
            // Only the camera's yaw is used, so looking down does not tilt the movement into the
            // ground. At a yaw of 90 degrees, forward input (0, 0, 1) becomes (1, 0, 0).
            float yaw = camera.transform.eulerAngles.Y;
            var moveDirection = Vector3.Transform(direction, Rotations.Euler(0f, yaw, 0f));
            characterLocomotion.SetDirectionalDirection(moveDirection);
        }

        protected virtual void UpdateInputTank()
        {
            if (!IsControllable()) return;
            Vector3 move;
            float turn;
            if (IsStickInUse())
            {
                var stick = StickDirection();
                turn = stick.X;
                // The move is turned into world space before smoothing, so the smoothed direction
                // is a world direction and trails the body a little while it turns.
                move = transform.TransformDirection(new Vector3(0f, 0f, stick.Y));
            }
            else
            {
                move = transform.TransformDirection(new Vector3(0f, 0f, Input.GetAxisRaw(AXIS_V)));
                // The turn does not pass through ComputeMovement, so it reads the engine-smoothed
                // axis, while the forward input above reads the raw one.
                turn = Input.GetAxis(AXIS_H);
            }
            ComputeMovement(move);
            characterLocomotion.SetTankDirection(direction, turn);
        }

        protected virtual void UpdateInputPointClick()
        {
            if (!IsControllable()) return;
            UpdateUIConstraints();
            // None is tested first, so its -1 never reaches the input call. Only the press itself
            // counts here; holding the button sends no further targets.
            if (mouseButtonMove == MOUSE_BUTTON.None || !Input.GetMouseButtonDown((int)mouseButtonMove) || uiConstrained) return;
            var camera = GetMainCamera();
            if (camera is null) return;
            var ray = camera.ScreenPointToRay(Input.mousePosition);
            characterLocomotion.SetTarget(ray, mouseLayerMask, null, 0f, null);
        }

        protected virtual void UpdateInputFollowPointer()
        {
            if (!IsControllable()) return;
            UpdateUIConstraints();
            if (mouseButtonMove == MOUSE_BUTTON.None || !Input.GetMouseButton((int)mouseButtonMove) || uiConstrained) return;
            if (!HookPlayer.Instance.IsAlive()) return;
            var camera = GetMainCamera();
            if (camera is null) return;
            var ray = camera.ScreenPointToRay(Input.mousePosition);
            // The pointer is projected onto a level plane at the character's own height, not onto
            // the scene's colliders, so walls and props under the pointer do not matter. A ray
            // that misses the plane leaves the last target standing.
            var plane = new Anvil.Plane(Vector3.UnitY, transform.position);
            if (!plane.Raycast(ray, out float enter)) return;
            var hit = ray.GetPoint(enter);
            // A pointer almost on top of the character sends nothing, which avoids tiny steps back
            // and forth.
            if (Vector3.Distance(hit, transform.position) < 0.05f) return;
            // The target is at most 1 unit ahead: a pointer 6 units away gives a point 1 unit
            // away, one at 0.4 gives the pointer's own place. It is renewed each frame while the
            // button is held, so after release little distance is left to walk.
            var point = VectorUtil.MoveTowards(transform.position, hit, 1f);
            characterLocomotion.SetTarget(point, null, 0f, null);
        }

        protected virtual void UpdateInputSideScroll(Vector3 axis)
        {
            if (!IsControllable()) return;
            float value = IsStickInUse() ? StickDirection().X : Input.GetAxis(AXIS_H);
            if (GetMainCamera() is null) return;
            ComputeMovement(axis * value);
            float flip = invertAxis ? -1f : 1f;
            // Multiplying by the axis drops any part of the direction that lies off it. The length
            // is put back below: on the X axis, a direction of (-0.5, 0, 0) with invertAxis set
            // ends as (0.5, 0, 0).
            var d = VectorUtil.Normalize(direction * axis * flip);
            characterLocomotion.SetDirectionalDirection(d * direction.Length());
        }

        // --- input helpers ---

        // Smooths the input towards the target: speeding up at the acceleration rate, slowing at
        // the deceleration rate, and snapping to rest once both are tiny.
        protected void ComputeMovement(Vector3 target)
        {
            if (!useAcceleration)
            {
                direction = target;
                return;
            }
            // Deceleration applies only when the target is practically zero; easing from full to
            // half input still uses the acceleration rate.
            float rate = target.LengthSquared() < 1e-6f ? deceleration : acceleration;
            // A zero, negative or NaN rate would break the division below, so it means an instant
            // change instead.
            if (!(rate > 0f))
            {
                direction = target;
                directionVelocity = Vector3.Zero;
                return;
            }
            // The smoothing time is the inverse of the rate: 0.25 s for the default acceleration
            // of 4, 0.5 s for the default deceleration of 2.
            direction = SmoothDamp.Step(direction, target, ref directionVelocity, 1f / rate, rate, Time.deltaTime);
            // The limit is on squared length, so it stands for about 0.22. A stick held at 0.2
            // (squared 0.04) therefore never moves a resting player while acceleration is on.
            if (target.LengthSquared() < 0.05f && direction.LengthSquared() < 0.05f) direction = Vector3.Zero;
        }

        // Whether the pointer (or a finger that touched down this frame) is over the UI.
        protected void UpdateUIConstraints()
        {
            var events = EventSystemManager.Instance;
            if (!events.IsAlive())
            {
                uiConstrained = false;
                return;
            }
            events.Wakeup();
            uiConstrained = events.IsPointerOverUI();
            // Touches can only raise the flag, never clear what the pointer test found.
            foreach (var touch in Input.touches)
                if (touch.phase == TouchPhase.Began && (events.IsPointerOverUI(touch.fingerId) || UnderFinger(touch.position)))
                    uiConstrained = true;
        }

        private readonly List<RaycastResult> fingerHits = new();

        // The UI handles a finger's first touch after the frame update; until then the finger's
        // place is looked up here, so the touch that lands on a button never walks the player.
        private bool UnderFinger(Vector2 position)
        {
            var system = EventSystem.current;
            if (!system.IsAlive()) return false;
            // The list is shared between calls to save allocations, so old hits must go before
            // each lookup.
            fingerHits.Clear();
            system.RaycastAll(new PointerEventData(system) { position = position }, fingerHits);
            // A raycast can also report scene objects; only something with a RectTransform counts
            // as UI.
            foreach (var hit in fingerHits)
                if (hit.gameObject.IsAlive() && hit.gameObject.transform is RectTransform) return true;
            return false;
        }

        // The on-screen stick drives Tank and side-scroll on phones or when forced.
        protected virtual bool IsStickInUse() =>
            forceDisplayTouchstick || TouchStickManager.FORCE_USAGE || Application.isMobilePlatform;

        protected virtual Vector2 StickDirection()
        {
            var manager = TouchStickManager.Instance;
            // With the stick in use but no manager alive this gives zero, and the callers do not
            // fall back to the keys.
            return manager.IsAlive() ? manager.GetDirection(this) : Vector2.Zero;
        }

        // The camera of the camera marker, else the main camera or any camera found, kept for
        // next time; none (and the error logged) when there is no camera at all.
        public Anvil.Camera? GetMainCamera()
        {
            // The marker is asked on every call and its camera is not cached, so a marker that
            // appears later takes over at once. A destroyed cached camera fails the test below and
            // is searched for again.
            var marker = HookCamera.Instance;
            if (marker.IsAlive() && marker.Get<Anvil.Camera>() is { } hooked) return hooked;
            if (cacheCamera.IsAlive()) return cacheCamera;
            cacheCamera = Anvil.Camera.main.OrNull() ?? FindFirstObjectByType<Anvil.Camera>().OrNull();
            if (cacheCamera is not null) return cacheCamera;
            Log.Error(ERR_NOCAM, gameObject);
            return null;
        }
    }
}
